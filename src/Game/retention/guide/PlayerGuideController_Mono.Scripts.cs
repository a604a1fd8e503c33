using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The tutorial's steps: the opening sweep over the world, then one dialogue step per guide.
public sealed partial class PlayerGuideController_Mono
{
    bool _browseDone;

    /// <summary>The opening sweep: a clear mask swallows taps while the camera crosses the world, then car 0 collects.</summary>
    void NormalStep0()
    {
        SetFullMask(false, true);
        SDKSupervisor.GADesignEvent_NoKey("newPlayer_Browse_start");
        _browseDone = false;
        Callback end = () =>
        {
            if (_browseDone) return;
            _browseDone = true;
            image_FullMask.gameObject.SetActiveEx(false);
            if (guideService is not null) guideService.isFinishBrowse = true;
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_GUIDE_CLICK_LINEINFO, 0);
            FinishStep(false);
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_Browse_end");
        };
        if (!Messenger.eventTable.TryGetValue(CommonCmd.CAMERA_BROWSE, out var handler) || handler is null)
        {
            // No camera takes the sweep (a world without its camera): the step ends at once rather than hold the mask.
            Log.Warning("PlayerGuideController: no camera sweeps the world, the first step ends at once");
            end();
            return;
        }
        Messenger.Broadcast(CommonCmd.Keys.CAMERA_BROWSE, end);
    }

    /// <summary>The first dialogue: dims the screen and tells the player to tap the purse.</summary>
    void NormalStep1(string key) =>
        DialogueStep(key, "newPlayer_goldCollectGuide1", black: true, waitFactor: 1, typeAfterEntry: true, onTap: null, onClosed: null);

    void BoosterStep1(string key)
    {
        // The shop was closed before its step began (within a second of opening): the step ends with its window,
        // uncounted, and the next shop opening plays it, free diamonds and all.
        if (GuideService.ShopClosedAgain())
        {
            Log.Info("PlayerGuideController: step " + key + " waits for the shop, which closed before the step began");
            guideService?.PutBackStep();
            FinishStep(true);
            return;
        }
        guideService?.ShopJumpToTimeJump();
        DialogueStep(key, "newPlayer_booster_winAppear", black: false, waitFactor: 1, typeAfterEntry: false, onTap: () =>
        {
            CloseOtherItem();
            if (UserDataManager.Inst.GetInstanceData<UserSaveData>() is { IsAleardyGetFreeDiamond: false } player)
            {
                player.IsAleardyGetFreeDiamond = true;
                guideService?.FreeDiamond();
            }
        }, onClosed: null);
    }

    void RebirthStep1(string key) =>
        DialogueStep(key, "newPlayer_reset_winAppear", black: false, waitFactor: 2, typeAfterEntry: false, onTap: CloseOtherItem, onClosed: null);

    void AssetStep0(string key)
    {
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } unlock) unlock.ShopJumpChest = false;
        DialogueStep(key, "newPlayer_chestGirl_show", black: false, waitFactor: 2, typeAfterEntry: false, onTap: null, onClosed: () =>
        {
            guideService?.FreeGuideChest();
            guideService?.SetUnlock(UnlockFunction.OpenChest);
            guideService?.SetUnlock(UnlockFunction.UnlockAssetToUpgrade);
        }, afterFinishStarts: () =>
        {
            if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } unlock) unlock.ShopJumpChest = true;
        });
    }

    void CounselorStep1(string key)
    {
        if (UserDataManager.Inst.GetInstanceData<GuideUnlockData>() is { } unlock) unlock.ManagerJumpToCounselor = false;
        DialogueStep(key, null, black: false, waitFactor: 1, typeAfterEntry: false, onTap: () =>
        {
            CloseOtherItem();
            guideService?.FreeGoldTicket();
        }, onClosed: null);
    }

    // Every dialogue step: its event, the tap handler, the mask, the guide and the line; the tap closes the clip,
    // then the step and the window.
    void DialogueStep(string key, string? designEvent, bool black, float waitFactor, bool typeAfterEntry,
        Action? onTap, Action? onClosed, Action? afterFinishStarts = null)
    {
        if (Row(key) is null)
        {
            // Without its row the step could never be tapped away: it ends at once.
            Log.Error("没有" + key + "这个key!");
            FinishStep(true);
            return;
        }
        if (designEvent is not null) SDKSupervisor.GADesignEvent_NoKey(designEvent);
        clickFullCB = () =>
        {
            onTap?.Invoke();
            PlayUiRootFinishAnim(key, () =>
            {
                FinishStep(true);
                onClosed?.Invoke();
            });
            afterFinishStarts?.Invoke();
        };
        SetFullMask(black, true);
        SetGuideHuman(key, true, waitFactor, typeAfterEntry ? () => SetGuideTipsText(key) : null);
        if (!typeAfterEntry) SetGuideTipsText(key);
    }
}
