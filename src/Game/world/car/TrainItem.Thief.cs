/*
 * Runs a thief's stay on the car, from the spawn signal to its return to the pool. OnThiefSpawned,
 * reached when isSpawnThief turns true, arms a timer and a per-frame tap watch; running out of
 * time or of hit points leads to ThiefDisappear, which resets the shared state. Whichever ends
 * first also disposes the other, or ThiefDisappear would run again for the same thief.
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

// The car's side of a thief: taps on it pay seconds of production until it runs off.
public sealed partial class TrainItem
{
    const int ThiefMask = 1 << 13;
    const int ThiefHp = 25;

#pragma warning disable IDE1006 // the game's design names this field
    public Component? thiefHumanItem;
#pragma warning restore IDE1006

    IDisposable? _thiefTimer, _thiefWatch;
    int _thiefHp = ThiefHp;

    void OnThiefSpawned()
    {
        thiefHumanItem = trainManager?.humanManager?.GetHumanItem(trainItemID, eHumanType.Thief);
        thiefTips?.SetActiveEx(true);
        _thiefHp = ThiefHp;
        _thiefTimer?.Dispose();
        // The time is read once here, so SetThiefDisappearTime changes the stay of the next thief
        // and not of the one aboard.
        _thiefTimer = Observable.Timer(TimeSpan.FromSeconds(disappearTime)).Subscribe(_ =>
        {
            _thiefWatch?.Dispose();
            ThiefDisappear();
        });
        _thiefWatch?.Dispose();
        _thiefWatch = Observable.EveryUpdate().Subscribe(_ => ThiefTapWatch());
    }

    void ThiefTapWatch()
    {
        if (!Input.PointerUp || EventSystem.IsPointerOverUI()) return;
        if (Camera.Main is not { } cam || !Physics.Raycast(cam, Input.PointerPosition, out _, 20f, ThiefMask)) return;
        _thiefHp -= 1;
        if (_thiefHp <= 0)
        {
            _thiefTimer?.Dispose();
            _thiefWatch?.Dispose();
            ThiefDisappear();
        }
        // The tap that takes the last hit point is paid too. Next excludes its upper bound, so a
        // tap is worth 5 to 9 seconds of production.
        int seconds = Random.Shared.Next(5, 10);
        var money = GameManager.GetGameServer<ProductionLineService>()?.GetTimeJumpMoney(seconds) ?? 0;
        Messenger.Broadcast(CommonCmd.Keys.USERDATA_MONEY, money, true);
    }

    public void ThiefDisappear()
    {
        if (BackGroupManager.ins is { } bg) bg.iscloseProductionPanel = true;
        thiefTips?.SetActiveEx(false);
        // Has to return to false: a ReactiveProperty signals only a changed value, so setting true
        // again would otherwise start no new thief.
        isSpawnThief.Value = false;
        // The train takes the next thief only once this one has left.
        if (trainManager is { } train && train.spawnThiefTrainItem == this) train.spawnThiefTrainItem = null;
        if (thiefHumanItem is not null)
        {
            thiefHumanItem.transform.Position = new Vector3(5000f, 5000f, 0f);
            ResourcesManager.TryGetGameServer<ObjectPoolService>()?.RecycleMono(thiefHumanItem, "ThiefItem");
            thiefHumanItem = null;
        }
        _thiefHp = ThiefHp;
    }

    public void SetThiefDisappearTime()
    {
        disappearTime = disappearTime == 30 ? 6 : 30;
        Log.Error("改变小偷的消失时间，消失时间为" + disappearTime);
    }

    void DisposeThief()
    {
        _thiefTimer?.Dispose();
        _thiefWatch?.Dispose();
    }
}
