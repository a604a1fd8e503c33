using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>The chest window's logic: the kind to show, whether it is the guide chest, and the opener's end step.</summary>
public sealed class UI_OpenChest_Panel_Logic : WindowLogic, IChestOpener
{
    public const string Tag = ChestService.ChestWindow;

    public Action? endCallback;
    public eChestType curChestType = eChestType.none;
    public bool isGuideChest;

    GuideService? _guide;
    GiftService? _gift;
    UserSaveData? _player;

    static readonly IReadOnlyDictionary<eChestType, string> _ways = new Dictionary<eChestType, string>
    {
        [eChestType.free] = "free",
        [eChestType.regular] = "hunt",
        [eChestType.special] = "diamond",
        [eChestType.map] = "map",
    };

    public override void OnLogicEnter()
    {
        _guide = GameManager.GetGameServer<GuideService>();
        _gift = GameManager.GetGameServer<GiftService>();
        _player = UserDataManager.Inst.GetInstanceData<UserSaveData>();
    }

    public override void OnLogicExit() { }

    /// <summary>Shows one chest of <paramref name="type"/>; <paramref name="endCallback"/> runs when the window closes.</summary>
    public void OpenChest(eChestType type, Action? endCallback)
    {
        isGuideChest = false;
        this.endCallback = endCallback;
        curChestType = type;
        var trigger = type switch
        {
            eChestType.free => GiftTriggerEnum.ChestFree,
            eChestType.regular => GiftTriggerEnum.ChestRegular,
            eChestType.special => GiftTriggerEnum.ChestSpecial,
            _ => (GiftTriggerEnum?)null,
        };
        if (trigger is { } t) _gift?.TriggerGiftTypeSub.OnNext(t);
    }

    /// <summary>The tutorial's free chest: a regular chest whose first slot is the guide card.</summary>
    public void OpenGuideChest()
    {
        isGuideChest = true;
        curChestType = eChestType.regular;
        if (_player is { } player) player.GuideChestState = "AlreadyOpen";
        if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { isFirstOpenChestInGuide: true } design)
        {
            design.isFirstOpenChestInGuide = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_deluxeChest_open");
            if (UserDataManager.Inst.CurrentWorld == WorldCount.normal)
                SDKSupervisor.VelmoEvent("velmo_game_guide", new JsonObject { ["guideid"] = 18, ["guidedesc"] = "点击打开" });
        }
        if (_player is { ReSetCount: 1 } && _guide is { TestTypeIsA: true } guide)
        {
            guide.SetUnlock(UnlockFunction.OpenChest);
            guide.SetUnlock(UnlockFunction.UnlockAssetToUpgrade);
        }
    }

    /// <summary>Runs the end step once, then closes the window.</summary>
    public void ClosePanel()
    {
        var end = endCallback;
        endCallback = null;
        end?.Invoke();
        UIWindowManager.Inst.CloseWindow(Tag, true, ClosePanelType.OnlySelfNode);
    }

    /// <summary>Books the behaviour records of the cards and props this chest gave.</summary>
    public void HttpGetAssetData(int assetCount, int propCount)
    {
        if (assetCount > 0) StatisticsService.SetQueue_115("get_asset", _ways.GetValueOrDefault(curChestType, ""), assetCount);
        if (propCount > 0) StatisticsService.SetQueue_115("get_props", null, propCount);
    }
}
