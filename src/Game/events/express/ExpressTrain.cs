/*
 * Drives the scene's train by writing to whichever scene objects exist at the moment of the call.
 * The cars come from the "Train" object, the motion from BackGroupManager and the station from
 * StationController. With no background present the motion calls do nothing, and both flags read
 * false because a null flag never equals true.
 */
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The scene's train: the cars of "Train", the background's motion and the station controller.</summary>
public sealed class ExpressTrain : IExpressTrain
{
    TrainManager? _trainManager;

    /// <summary>
    /// Looks the manager up again when the cached one is null or destroyed, so a rebuilt scene gets
    /// its new train.
    /// </summary>
    TrainManager? Train => _trainManager is { IsDestroyed: false } t ? t : _trainManager = GameObject.Find("Train")?.GetComponent<TrainManager>();

    public IReadOnlyList<Transform> Cars =>
        Train?.TrainItems is { } items ? items.Where(c => c is { IsDestroyed: false }).Select(c => c.transform).ToList() : [];

    public bool IsBraking => BackGroupManager.ins?.isBrakeing.Value == true;

    public bool IsStopped => BackGroupManager.ins?.isStoping.Value == true;

    public void HoldAtStation()
    {
        if (BackGroupManager.ins is { } bg)
        {
            bg.trainStartDuration = 0;
            bg.SetTrainStagnation(true);
            bg.TrainBrake(0);
        }
        StationController.Instance?.EnforcePlaceStation();
    }

    public void StartRun(int seconds)
    {
        if (BackGroupManager.ins is not { } bg) return;
        bg.trainStartDuration = 4;
        bg.stopCountDown = seconds;
        bg.TrainEnforcementStart();
    }

    public void CarTaps(bool on)
    {
        if (BackGroupManager.ins is { } bg) bg.iscloseProductionPanel = on;
    }

    public void Release(int seconds)
    {
        if (BackGroupManager.ins is not { } bg) return;
        bg.trainStartDuration = 4;
        bg.stopCountDown = seconds;
        bg.SetTrainStagnation(false);
        bg.TrainEnforcementStart();
    }
}
