using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.InputSystem;

namespace YarrowFrame;

// Two small incidents on the train itself. A breakdown: some time after two lines run, a car other than the first
// breaks down; its billboard goes out of sight and a repair button stands on the car until the quiz is answered.
// A thief: when armed, one may board a random car each period.
public sealed partial class TrainManager
{
    public const string TroubleBtnName = "TroubleBtn";
    public const string TroubleTipsName = "TroubleTips";
    public const string lineInforName = "LineInfor";
    public const int BreakDownMinTime = 30;
    public const int BreakDownMaxTime = 90;
    /// <summary>Local x that puts a broken car's billboard out of sight.</summary>
    public const float TroubleAwayX = 5000f;

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>While set no breakdown is ever armed (off in the shipped scene; demos set it for calm shots).</summary>
    public bool UserTrouble;
    /// <summary>A breakdown is armed or shown.</summary>
    public bool isRunning;
    /// <summary>The ids of the active lines, taken when the breakdown is placed.</summary>
    public List<int> PlayerUnLockTrain = new();
    public int randomBreakDown = -1;
    /// <summary>The broken car; none while no breakdown is shown.</summary>
    public TrainItem? tranTemp;
    public Vector3 defaultPos;
    public IDisposable? troubleDelay;

    /// <summary>The thief feature is armed.</summary>
    public bool isSpawnThief;
    /// <summary>Seconds between two chances of a thief.</summary>
    public int spawnThiefTime = 45;
    public TrainItem? spawnThiefTrainItem;
#pragma warning restore IDE1006

    /// <summary>The random source of the breakdown and thief draws (tests give their own).</summary>
    internal Random TroubleRng = Random.Shared;

    IDisposable? _thiefTimer;

    static bool InNormalWorld => UserDataManager.Inst.CurrentWorld == WorldCount.normal;

    void TrouleEvent(bool open) => TrainItemRandomBreakDown(open);

    /// <summary>Arms a breakdown when none is armed or shown; false repairs the broken car first.</summary>
    public void TrainItemRandomBreakDown(bool openTrouble)
    {
        if (!openTrouble) ResetTrouble();
        if (UserTrouble || !InNormalWorld || GetCurrentTrainDataCount() < 2 || isRunning) return;
        int seconds = TroubleRng.Next(BreakDownMinTime, BreakDownMaxTime);
        troubleDelay = Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => PlaceBreakDown());
        troubleDelay.AddTo(_life);
        isRunning = true;
    }

    internal void PlaceBreakDown()
    {
        if (!InNormalWorld) return;
        PlayerUnLockTrain.Clear();
        PlayerUnLockTrain.AddRange(TrainDatas.Where(d => d.Active).Select(d => d.ID).OrderBy(id => id));
        if (PlayerUnLockTrain.Count < 2 || tranTemp is not null) return;
        // Never the first active line: the player's first car keeps earning.
        int i = TroubleRng.Next(1, PlayerUnLockTrain.Count);
        randomBreakDown = i;
        var car = GetTrainItem(PlayerUnLockTrain[i]);
        if (car is null) return;
        tranTemp = car;
        var info = car.transform.Find(lineInforName);
        defaultPos = info?.LocalPosition ?? Vector3.Zero;
        if (car.worldLineInfo is { } billboard) billboard.IsTrouble = true;
        SetTroubleShown(car, true);
        if (info is not null) info.LocalPosition = new Vector3(TroubleAwayX, defaultPos.Y, 0f);
        Log.Info("car " + car.trainItemID + " broke down");
    }

    /// <summary>Repairs the broken car, if any, and allows a new breakdown.</summary>
    public void ResetTrouble()
    {
        if (tranTemp is { } car)
        {
            if (!car.IsDestroyed)
            {
                SetTroubleShown(car, false);
                if (car.transform.Find(lineInforName) is { } info) info.LocalPosition = defaultPos;
                if (car.worldLineInfo is { } billboard) billboard.IsTrouble = false;
            }
            tranTemp = null;
            PlayerUnLockTrain.Clear();
            troubleDelay?.Dispose();
            troubleDelay = null;
        }
        isRunning = false;
    }

    /// <summary>Shows or hides the broken car's repair button and tip (a robber fight hides them).</summary>
    public void HideTroubleTips(bool isvisible)
    {
        if (tranTemp is { IsDestroyed: false } car) SetTroubleShown(car, isvisible);
    }

    static void SetTroubleShown(TrainItem car, bool shown)
    {
        car.transform.Find(TroubleBtnName)?.gameObject.SetActive(shown);
        car.transform.Find(TroubleTipsName)?.gameObject.SetActive(shown);
    }

    /// <summary>
    /// Starts the thief's chances, one every <see cref="spawnThiefTime"/> seconds. A running timer is replaced: one
    /// more timer per unlock used to pile up chances.
    /// </summary>
    public void RandomShowThief()
    {
        _thiefTimer?.Dispose();
        _thiefTimer = Observable.Interval(TimeSpan.FromSeconds(Math.Max(1, spawnThiefTime))).Subscribe(_ => ThiefTick());
        _thiefTimer.AddTo(_life);
    }

    void ThiefTick()
    {
        if (!isSpawnThief) return;
        if (trainTail is null || GetData(trainTail.trainItemID) is not { Active: true }) return;
        if (spawnThiefTrainItem is not null) return;
        if (TroubleRng.Next(1, 100) <= 50) return;
        if (trainItems is not { Count: > 0 } cars) return;
        PlaceThief(TroubleRng.Next(0, cars.Count));
    }

    /// <summary>Puts the thief aboard car <paramref name="i"/>.</summary>
    internal void PlaceThief(int i)
    {
        if (trainItems is not { } cars || i < 0 || i >= cars.Count) return;
        var car = cars[i];
        spawnThiefTrainItem = car;
        if (humanManager is { } humans)
        {
            humans.trainItemID = i;
            humans.ActiveHuman(i, car.trainItemID, eHumanType.Thief, car.transform.LocalPosition.X);
        }
        car.isSpawnThief.Value = true;
    }

    // The S key arms the thief for a developer only; a player's game arms it from the scene alone.
    void ThiefKeyCheck()
    {
        if (LaunchOptions.Developer && Input.GetKeyUp(Key.S)) isSpawnThief = true;
    }
}
