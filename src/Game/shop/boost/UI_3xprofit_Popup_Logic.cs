/*
 * Runs the video-for-boost offer and the daily diamond claim. OnLogicEnter has to come before the
 * view subscribes, because it replaces the three reactive properties that carry results to the
 * view. A finished video leads from ShowBoostAd to AdFinished, which extends the buff, updates the
 * saved count and only then signals. RequreDiamond pays inside the network-time callback and
 * clears the saved claim flag. The view redraws from those saved values, so they must be written
 * before each signal.
 */
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The profit boost's logic: a finished video adds two hours of x3 profit (up to twelve) and counts toward the
/// day's three; the claim pays the day's diamond bonus once, booked on the network clock.
/// </summary>
#pragma warning disable CA1001 // a window's logic lives as long as its window; the flags go at its exit
public sealed class UI_3xprofit_Popup_Logic : WindowLogic
#pragma warning restore CA1001
{
    public const string Tag = "UI_3xprofit_Popup";
    public const int BoostSeconds = 7200;
    public const int MaxBoostSeconds = 43200;

    public int reward = 10;
    public ReactiveProperty<bool> reactiveFirstAdsOver = new(false);
    public ReactiveProperty<bool> reactiveExtraBonus = new(false);
    public ReactiveProperty<int> reactiveWatchADSOver = new(-1);
    public DesignEventData? designEventData;
    public AudioService? audioService;
    public Sprite? spDiamond;

    /// <summary>
    /// Skip(1) drops the value replayed on subscribing, and the filter passes only a rise to true.
    /// The field is read at each access, so a subscription taken before OnLogicEnter would stay on
    /// the replaced property.
    /// </summary>
    public Observable<bool> FirstAdsOverSubscription => reactiveFirstAdsOver.Skip(1).Where(v => v);
    public Observable<bool> ExtraBonusSubscription => reactiveExtraBonus.Skip(1).Where(v => v);
    /// <summary>
    /// -1 is the resting value, so the replay on subscribing is filtered out without a Skip.
    /// </summary>
    public Observable<int> WatchADSOverSubscription => reactiveWatchADSOver.Where(v => v >= 0);

    static UserSaveData? Player => UserDataManager.Inst.GetInstanceData<UserSaveData>();

    /// <summary>Seconds of boost left: the "ADSBuffProfit" buff of the first line.</summary>
    public static float BoostLeft() => UserDataManager.Inst.GetInstanceData<BaseBuffSaveData>()?.AdsBoostLeft() ?? 0f;

    public override void OnLogicEnter()
    {
        reactiveFirstAdsOver = new ReactiveProperty<bool>(false);
        reactiveExtraBonus = new ReactiveProperty<bool>(false);
        reactiveWatchADSOver = new ReactiveProperty<int>(-1);
        designEventData = UserDataManager.Inst.GetInstanceData<DesignEventData>();
        audioService = GameManager.GetGameServer<AudioService>();
        SDKSupervisor.GADesignEvent_NoKey("profit3x_win_appear");
        SDKSupervisor.VelmoEvent("velmo_game_button_show", AdParams());
    }

    public override void OnLogicExit()
    {
        reactiveExtraBonus.Dispose();
        reactiveWatchADSOver.Dispose();
        // AdFinished clears the same flag, so the close event is sent only if no video was
        // finished since the flag was set.
        if (designEventData is { isFirstOpenX3: true })
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_x3buff_closePanel");
            designEventData.isFirstOpenX3 = false;
        }
    }

    internal static JsonObject AdParams(params (string Key, string Value)[] more)
    {
        var o = new JsonObject { ["ad_type"] = "激励视频", ["ad_position"] = "3倍广告提升", ["rit_id"] = "" };
        foreach (var (k, v) in more) o[k] = v;
        return o;
    }

    /// <summary>Asks for the video; <paramref name="finished"/> runs after the boost was granted.</summary>
    public void ShowBoostAd(Action? finished)
    {
        SDKSupervisor.GADesignEvent_NoKey("profit3x_adsBtn_click");
        SDKSupervisor.VelmoEvent("velmo_game_show", AdParams(("rit_scene", "0"), ("rit_scene_describe", "3倍广告提升")));
        SDKSupervisorDemo.ins?.ShowADS(2, "profit3x_adsBtn", () =>
        {
            AdFinished();
            finished?.Invoke();
        });
    }

    /// <summary>What a finished video gives, in order.</summary>
    public void AdFinished()
    {
        // Read before Addx3Buff, since afterwards a fresh start could no longer be told from an
        // extension.
        float before = BoostLeft();
        if (before > BoostSeconds) CurrencyTips.Show("x3buff_boost", new CompositeDisposable());
        SDKSupervisor.VelmoEvent("velmo_game_show_end", AdParams(("result", "成功")));
        SDKSupervisor.GADesignEvent_NoKey("profit3x_adsBtn_show");
        if (before <= 0)
        {
            // ReactiveProperty publishes only changes, so the flag drops back at once and the next
            // boost started from zero can raise it again.
            reactiveFirstAdsOver.Value = true;
            reactiveFirstAdsOver.Value = false;
        }
        GameManager.GetGameServer<BuffDataService>()?.Addx3Buff(BoostSeconds);
        float after = BoostLeft();
        audioService?.PlaySound("Success_l");
        SDKSupervisor.GADesignEvent_NoKey(DurationBand(after));
        var player = Player;
        if (player is not null)
        {
            // Keeps the peak of the current boost; the view zeroes it once no time is left.
            if (after > player.Lastx3BuffMaxValue) player.Lastx3BuffMaxValue = after;
            // Rearms the bonus signal: after an earlier claim it is still true, and setting true
            // again would publish nothing.
            reactiveExtraBonus.Value = false;
            player.Watchx3ADSCount += 1;
            if (player.Watchx3ADSCount > 2)
            {
                SDKSupervisor.GADesignEvent_NoKey("profit3x_Reward_Reach");
                // The count stops at 3: a fourth video makes 4, which is put back, and the reach
                // event is sent again.
                player.Watchx3ADSCount = 3;
            }
        }
        // Comes after the buff and count are stored, because the subscriber redraws from them. The
        // return to -1 lets the next video publish 1 again.
        reactiveWatchADSOver.Value = 1;
        reactiveWatchADSOver.Value = -1;
        GameManager.GetGameServer<MissionService>()?.SetMisstionProgress("x3buffCount", -2, 0);
        Messenger.Broadcast(CommonCmd.Keys.X3BUFFADSCOUNT);
        if (designEventData is { isFirstOpenX3: true })
        {
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_x3buff_ads_success");
            designEventData.isFirstOpenX3 = false;
        }
        StatisticsService.SetQueue_Push(1, (int)after);
    }

    /// <summary>
    /// Upper bounds are inclusive: 7200 gives the 1h_2h band, 7201 the 2h_3h band. Times under an
    /// hour also land in the first band.
    /// </summary>
    public static string DurationBand(float seconds) => seconds switch
    {
        <= 7200 => "profit3x_time_1h_2h",
        <= 10800 => "profit3x_time_2h_3h",
        <= 14400 => "profit3x_time_3h_4h",
        <= 18000 => "profit3x_time_4h_5h",
        <= 21600 => "profit3x_time_5h_6h",
        _ => "profit3x_time_6h",
    };

    /// <summary>The day's diamond bonus, once a day after three videos; <paramref name="failed"/> runs without network time.</summary>
    public void RequreDiamond(Action? granted, Action? failed)
    {
        var cd = GameManager.GetGameServer<NetWorkCdService>();
        if (cd is null)
        {
            failed?.Invoke();
            return;
        }
        cd.CheckNetWorkWithPanel(t =>
        {
            var player = Player;
            // Tested inside the reply, so a second reply arriving after the payout pays nothing.
            if (player is null || !player.CanGetx3BuffExtraBonus) return;
            cd.UseOnceAddCdTime("x3Buff", t);
            var wallet = GameManager.GetGameServer<UserDataServices>();
            wallet?.AddOrSubDiamond(reward, true);
            // Queued before reactiveExtraBonus rises, because the view answers that signal by
            // sending "Diamond" to the fly service.
            GameManager.GetGameServer<FlyRewardService>()?.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond],
                Destination.Diamond, FlyItemNum.DiamondNum, reward, TriggerType.None);
            // Cleared before granted runs, since the view's DrawBottom picks the claimed state
            // from it.
            player.CanGetx3BuffExtraBonus = false;
            reactiveExtraBonus.Value = true;
            granted?.Invoke();
            audioService?.PlaySound("getGem_m");
            GameManager.GetGameServer<GiftService>()?.SecondTriggerSub.OnNext(SeondTriggerEnum.X3Diamond);
            SDKSupervisor.GADesignEvent_NoKey("profit3x_Reward_Issue");
            StatisticsService.SetQueue_115("get_diamond", "x3buff", reward);
            PurchasService.GA_game_get_currency("钻石", reward, wallet?.GetDiamond() ?? 0, "3倍广告收益每日奖励");
        }, failed);
    }
}
