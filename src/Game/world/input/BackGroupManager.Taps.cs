/*
 * Turns presses and releases on the 3D world into actions while `iscloseProductionPanel` lets the
 * per-frame subscription through. `InitTaps` starts that subscription and `DisposeTaps` ends it
 * together with the timers. A press in `TapFrame` records its position, collects an order object
 * at once and may arm the hold on a purse. `Release` ends the hold, rejects drags and sends the
 * tap to the first thing its ray hits, opening or closing a car's production panel through
 * `Messenger` broadcasts.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// Taps on the world, dispatched by the scrolling world every frame: a tap on a car opens its line, on a billboard,
// purse or lock hands the tap to it, a held purse collects again and again.
public sealed partial class BackGroupManager
{
    /// <summary>The world-tap ray's length.</summary>
    public const float TapRayLength = 20f;
    /// <summary>Physics layer 8, the layer of everything the world's taps reach.</summary>
    public const int TapLayerMask = 256;
    /// <summary>A press and release this far apart or farther are a drag.</summary>
    public const float TapSlop = 10f;

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// While false, `TapFrame` doesn't run at all, so presses and releases both go unread.
    /// </summary>
    public bool iscloseProductionPanel = true;
    /// <summary>
    /// The car opened last, or -1 for none; a second tap on the same car is recognised by it.
    /// </summary>
    public int curTouchTrainID = -1;
    public Vector2 touchDownPos;
    /// <summary>
    /// The purse last pressed, which the hold collects from. It stays set after the release;
    /// disposing the two hold timers is what stops the collecting.
    /// </summary>
    public WorldLinePurseClickEvent? curWorldLineClickEvent;
#pragma warning restore IDE1006

    IDisposable? _tapSub, _oneClickDlayDisposable, _longTouchDelayDisposable, _longTouchWorldInfoDisposable;
    GuideUnlockData? _guideData;
    DesignEventData? _tapDesign;

    /// <summary>
    /// Disposes the earlier subscription first, so a repeated call doesn't handle each tap twice.
    /// </summary>
    void InitTaps()
    {
        _guideData = UserDataManager.Inst.GetInstanceData<GuideUnlockData>();
        _tapDesign = UserDataManager.Inst.GetInstanceData<DesignEventData>(WorldCount.normal);
        _tapSub?.Dispose();
        _tapSub = Observable.EveryUpdate().Where(_ => iscloseProductionPanel).Subscribe(_ => TapFrame());
    }

    void DisposeTaps()
    {
        _tapSub?.Dispose();
        _oneClickDlayDisposable?.Dispose();
        UnSubLongTouchDelayDisposable();
        UnSubLongTouchDisposable();
    }

    void TapFrame()
    {
        if (_guideData is not { isFinishBeginAnim: true }) return;
        if (!isUIHome && groupIIIProspectActive)
        {
            // Forgets the car, so the next tap on it opens it instead of counting as a second tap.
            curTouchTrainID = -1;
            return;
        }
        if (EventSystem.IsPointerOverUI()) return;
        var cam = Camera.Main;
        if (Input.PointerDown)
        {
            touchDownPos = Input.PointerPosition;
            if (cam is not null && Physics.Raycast(cam, touchDownPos, out var hit, TapRayLength, TapLayerMask)
                && hit.collider.GetComponent<WorldLinePurseClickEvent>() is { } purse)
            {
                curWorldLineClickEvent = purse;
                // The first collect comes after 1 s, then one every 0.2 s: a hold of 1.5 s
                // collects at about 1.0, 1.2 and 1.4 s, and a release still on the purse collects
                // once more.
                SubLongTouchDelayDisposable(1f, SubLongTouchDisposable);
            }
            // A separate ray over the default layers, since orders needn't be on the tap layer.
            // They are taken on the press, without waiting for a release.
            if (cam is not null && Physics.Raycast(cam, touchDownPos, out var any, TapRayLength, Physics.DefaultRaycastLayers)
                && any.collider.gameObject.CompareTag("Order"))
            {
                Messenger.Broadcast(CommonCmd.Keys.ORDER_ADDCOLLECTITEM, any.collider.Name);
                any.collider.gameObject.SetActive(false);
            }
        }
        if (Input.PointerUp) Release(cam, Input.PointerPosition);
    }

    void Release(Camera? cam, Vector2 pointer)
    {
        // Stopped before the drag test, so a drag ends the hold too.
        UnSubLongTouchDelayDisposable();
        UnSubLongTouchDisposable();
        // A press at (100, 100) released at (106, 108) moved exactly 10 and already counts as a
        // drag.
        if (Vector2.Distance(pointer, touchDownPos) >= TapSlop) return;
        _oneClickDlayDisposable?.Dispose();
        _oneClickDlayDisposable = null;
        if (cam is null) return;
        // A UFO flies in front of the train: a tap on it is the UFO's alone, not the car's behind it, whether the
        // UFOs read this release before the world (the UFO is gone already) or after it.
        if (UFOController.Ins is { } ufos && ufos.TapTakenFrame == Time.FrameCount) return;
        if (Physics.Raycast(cam, pointer, out _, TapRayLength, UFOController.UFOLayerMask)) return;
        if (!Physics.Raycast(cam, pointer, out var hit, TapRayLength, TapLayerMask)) return;
        var car = hit.collider.GetComponent<TrainItem>();
        if (car is not null && car.trainManager?.spawnThiefTrainItem == car && CameraController.Current is { AllowZoom: false })
        {
            Log.Info("the car with the thief was tapped during the close-up; world taps pause until the thief leaves");
            iscloseProductionPanel = false;
            return;
        }
        if (car is null)
        {
            if (hit.collider.GetComponent<TrainLockController>() is { } lockMarker) lockMarker.OnClick();
            else if (hit.collider.GetComponent<WorldLinePurseClickEvent>() is { } purse) purse.WorldClickEvent(false);
            else if (hit.collider.GetComponent<WorldLineClickEvent>() is { } bar) bar.OnClick();
            else if (hit.collider.GetComponent<TroubleBtnClickEvent>() is { } repair) repair.OnClick();
            return;
        }
        // Only car taps are dropped during a fight; the markers, purses and buttons above still
        // react.
        if (FightManager.ins is { isFight: true }) return;
        int id = car.trainItemID;
        if (curTouchTrainID == id && isProductionPanel)
        {
            Messenger.Broadcast(CommonCmd.Keys.CLOSE_PRODCUTION_PANEL);
            // Reported once: the flag is set right after sending.
            if (_tapDesign is { isFirstClickUpgrade: false })
            {
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_carriage_Click");
                SDKSupervisor.FBEventSendUnit("Content Unlocked", "Value", "newPlayer_carriage_Click");
                _tapDesign.isFirstClickUpgrade = true;
            }
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey("Carriage_" + id + "_Click");
        if (car.trainType == eTrainType.Head)
        {
            // The head car opens 0.2 s late. Another tap within that time disposes this timer, so
            // two quick taps open it once.
            _oneClickDlayDisposable = Observable.Timer(TimeSpan.FromSeconds(0.2)).Subscribe(_ =>
            {
                _oneClickDlayDisposable = null;
                TrainDisplayCtrl(id);
                curTouchTrainID = id;
            });
            return;
        }
        TrainDisplayCtrl(id);
        curTouchTrainID = id;
    }

    /// <summary>Opens a car: frames it and opens its production tab.</summary>
    public void TrainDisplayCtrl(int id)
    {
        Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, id);
        Messenger.Broadcast(CommonCmd.Keys.CLICK_TRAIN_ITEM);
    }

    public void SubLongTouchDelayDisposable(float delay, Callback finsh)
    {
        UnSubLongTouchDelayDisposable();
        _longTouchDelayDisposable = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ =>
        {
            // Cleared before the callback, so a delay started inside `finsh` keeps its handle.
            _longTouchDelayDisposable = null;
            finsh();
        });
    }

    public void UnSubLongTouchDelayDisposable()
    {
        _longTouchDelayDisposable?.Dispose();
        _longTouchDelayDisposable = null;
    }

    public void UnSubLongTouchDisposable()
    {
        _longTouchWorldInfoDisposable?.Dispose();
        _longTouchWorldInfoDisposable = null;
    }

    public void SubLongTouchDisposable()
    {
        // Collects once immediately, because the interval's first tick comes only after 0.2 s.
        LongTouchProcess();
        UnSubLongTouchDisposable();
        _longTouchWorldInfoDisposable = Observable.Interval(TimeSpan.FromSeconds(0.2)).Subscribe(_ =>
        {
            // Moving 10 or more from the press point ends the repeats until another press is held.
            if (Vector2.Distance(Input.PointerPosition, touchDownPos) >= TapSlop) UnSubLongTouchDisposable();
            else LongTouchProcess();
        });
    }

    public void LongTouchProcess()
    {
        if (curWorldLineClickEvent is { } purse) purse.WorldClickEvent(false);
        else UnSubLongTouchDisposable();
    }
}
