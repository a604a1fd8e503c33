/*
 * Refreshes the HUD's earning rate and countdowns, and exchanges heartbeat, mail and statistics
 * data with the server. The display methods read services and saves anew on each call, and a
 * countdown at 0 or without a source is hidden. A heartbeat answer announcing new mail leads to
 * RequestMailData, whose callback hands the mail service either the list or the failure.
 * SendMessageToServer gathers save, line and card figures, lets HudFormulas build the record and
 * queues it.
 */
using System.Text.Json.Nodes;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The visible clocks and the HUD's share of server traffic.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    public const string X3Clip = "X3buff";

#pragma warning disable IDE1006 // the game's design names this field
    /// <summary>
    /// The buff state last applied to the pulse. It starts as true so that a first call without a
    /// buff sees a change and starts the pulse.
    /// </summary>
    bool isOldX3Buff = true;
#pragma warning restore IDE1006

    public void UpdateEarningRate()
    {
        var lines = GameManager.GetGameServer<ProductionLineService>();
        if (lines is null) return;
        // The text shows the full rate, the trophy gets the automatic part only: a manual line at
        // 5 per second and an automatic one at 3 show 8 and report 3.
        var (rate, autoRate) = HudFormulas.EarningRate(lines._lineDataList, lines.Opeartion.CalculationPrice);
        if (!IsInEventWorld && !HudTrophies.IsComplete("14")) HudTrophies.Report("14", "trophy_text14", autoRate, E_TrophyBoolType.greaterThan, false, true);
        text_Earning_Rate.text = MathfDouble.GetDoubleUnitdoubleStr(rate, false, -1, true, true) + "/s";
    }

    public void UpdateSystemTimeCount()
    {
        X3BuffChanged();
        var cds = HudSaves.Find<NetWorkCDSaveData>()?.dic;
        // No save or no entry counts as 0, which hides the clock.
        long turntable = cds?.GetValueOrDefault("Turntable")?.CurrentCD ?? 0;
        // The turntable's clock is also hidden in the event world, even while its cooldown runs.
        bool showTurntable = turntable > 0 && !IsInEventWorld;
        if (showTurntable) text_Turntable_TimeCount.text = TimeHelper.NumToHMS(turntable, false);
        SetActive(image_Turntable_TimeCountBG.gameObject, showTurntable);
        SetActive(text_Turntable_TimeCount.gameObject, showTurntable);
        long hunt = cds?.GetValueOrDefault("TreasureHunt")?.CurrentCD ?? 0;
        if (hunt > 0) text_Hunt_TimeCount.text = TimeHelper.NumToHMS(hunt, false);
        SetActive(image_Hunt_TimeCountBG.gameObject, hunt > 0);
        SetActive(text_Hunt_TimeCount.gameObject, hunt > 0);
    }

    void X3BuffChanged()
    {
        float t = GameManager.GetGameServer<BuffDataService>()?.GetBuffMulData(0, "ADSBuffProfit")?.Duration ?? 0;
        bool running = t > 0;
        if (running) text_X3_TimeCount.text = TimeHelper.NumToHMS(t);
        SetActive(image_X3_TimeCountBG.gameObject, running);
        SetActive(text_X3_TimeCount.gameObject, running);
        // A hidden button's clips are not loaded yet: its pulse starts when it shows.
        if (running == isOldX3Buff || X3BtnAnim is null || !X3BtnAnim.gameObject.activeInHierarchy) return;
        // Recorded only after the visibility check, so a change that comes while the button is
        // hidden stays pending until a call finds it showing.
        isOldX3Buff = running;
        // The button pulses only while no x3 profit runs.
        if (running)
        {
            // The reset to the first frame keeps the button from freezing in mid-pulse.
            X3BtnAnim.Stop(X3Clip);
            AnimationExtension.ResetAnimToFirst(X3BtnAnim, X3Clip);
            X3BtnAnim.Stop(X3Clip);
        }
        else
        {
            // Looping is set before Play so the pulse goes on until a buff stops it.
            if (X3BtnAnim.GetState(X3Clip) is { } state) state.WrapMode = WrapMode.Loop;
            X3BtnAnim.Play(X3Clip);
        }
    }

    void SendHeartbeat() => HttpsProcessing.Online_113(info =>
    {
        var (newMail, error) = HudFormulas.CheckHeartbeat(info?.jsonObject);
        // A missing answer carries no error text, so it ends quietly at the next check.
        if (error is not null)
        {
            Log.Info(error);
            return;
        }
        if (!newMail) return;
        RequestMailData();
        // The flag is set whether or not Unlock4Line is open; only the red dot waits for it.
        if (GameManager.GetGameServer<MailService>() is { } mail) mail.haveNewMail = true;
        if (Unlocked(UnlockFunction.Unlock4Line)) RedPoints?.SetRedPointCtrlDic(PointType.UIMain_Mail, true);
    });

    public void RequestMailData()
    {
        // Without a save the language falls back to EN; the enum's name is what is sent.
        var language = (userSaveData?.CurrentLanguageType ?? eLanguageType.EN).ToString();
        HttpsProcessing.UpLoadFeedBackInfo_112(new JsonObject { ["type"] = "mailList", ["gameLanguage"] = language }, info =>
        {
            var (list, error) = HudFormulas.CheckMailAnswer(info?.jsonObject, HttpsProcessing.commonJsonObject);
            if (error is not null)
            {
                // Missing common data is logged as information, the other failed checks as errors;
                // each of them still tells the mail service that the list failed.
                if (error == HudFormulas.MailNoCommonLog) Log.Info(error);
                else Log.Error(error);
                GameManager.GetGameServer<MailService>()?.MailListFailed();
                return;
            }
            // An accepted answer without a mail list arrives here as an empty array, not null.
            GameManager.GetGameServer<MailService>()?.AnalysisEmailList(list);
        });
    }

    /// <summary>Queues the player's base statistics for the server.</summary>
    public void SendMessageToServer()
    {
        if (userSaveData is not { } rec) return;
        var lines = TrainDatas;
        var assets = GameManager.GetGameServer<AssetsService>();
        var upgrades = HudSaves.Find<PlayerBuyUpgradeData>();
        var counselors = upgrades?.CounselorCurrentLevelList ?? new List<int>();
        // CardStats sizes the name array by the same line count, so lineCards[i] below stays in
        // range. The counselor list may be shorter, and a line beyond its end counts as level 0.
        var (fitted, lineCards, cards) = CardStats(assets, lines.Count);
        var perLine = new List<(int, string, int)>();
        for (int i = 0; i < lines.Count; i++)
            perLine.Add((lines[i].TotalLevel, lineCards[i], i < counselors.Count ? counselors[i] : 0));
        // The arguments go by position and several neighbours share a type, such as resets and
        // milestones, so a swap would compile and send wrong figures.
        var input = new HudFormulas.StatsInput(
            rec.CurrentMoney, GameManager.GetGameServer<UserDataServices>()?.GetDiamond() ?? 0, rec.GoldTicket, fitted,
            rec.TotalMoney, rec.totalMoneyUnit, rec.TotalLevelCount, rec.ReSetCount, rec.CurrentMilestoneCount,
            rec.CurrentPrestige + rec.ExtraPrestige, assets?.AssetsUserDatas.Count ?? 0, rec.GameTime, counselors.Sum(),
            rec.offlineTime, perLine, cards);
        StatisticsService.SetQueue_116(HudFormulas.StatisticsRecord(input));
    }

    /// <summary>The cards' part of the statistics: how many lines carry a card, each line's card name, every card's record.</summary>
    internal static (int Fitted, string[] LineCards, List<(int AssetId, int Level, string Name)> Cards) CardStats(AssetsService? assets, int lines)
    {
        var names = new string[lines];
        Array.Fill(names, "");
        if (assets is null) return (0, names, new());
        foreach (var (line, card) in assets.tempUserDataDic)
            if (line >= 0 && line < lines) names[line] = CardName(assets, card.AssetsID);
        var cards = assets.tempUserData.Select(r => (r.AssetsID, r.Level, CardName(assets, r.AssetsID))).ToList();
        return (assets.tempUserDataDic.Count, names, cards);
    }

    // The card's name as the statistics show it; an id outside the card table has none.
    static string CardName(AssetsService assets, int id) =>
        id >= 0 && id < assets.ConfigsCount
            ? SystemText("Assets_" + assets.AssetsConfigs[id].Skin.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Name")
            : "";

    // The cards' records, one per card of the table: level 0 while the card is not owned.
    internal static int[] AssetDefinitionLevels() =>
        GameManager.GetGameServer<AssetsService>()?.tempUserData.Select(r => r.Level).ToArray() ?? [];

    void GA_GetAssetMaxlevel()
    {
        var levels = AssetDefinitionLevels();
        // Max throws on an empty array, so no card records means leaving here, before either
        // report.
        if (levels.Length == 0) return;
        // Levels 0, 3 and 1 report "asset_login_highLevel_3"; all at 0, meaning no card owned,
        // report no level.
        int best = levels.Max();
        if (best > 0) SDKSupervisor.GADesignEvent_NoKey("asset_login_highLevel_" + best);
        if ((userSaveData?.totalMoneyUnit ?? 0) > 0)
        {
            SDKSupervisor.GADesignEvent_NoKey("sign_lteTooMuch");
            StatisticsService.SetQueue_115("sign_lteTooMuch", null, -3);
        }
    }
}
