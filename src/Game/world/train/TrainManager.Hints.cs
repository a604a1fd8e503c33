namespace YarrowFrame;

// The breakdown, the thief and the home-screen hints come with their own features; these are their slots in the
// train's life, kept as named empty operations until then.
public sealed partial class TrainManager
{
#pragma warning disable IDE1006 // the game's design names this field
    public TrainItem? spawnThiefTrainItem;
#pragma warning restore IDE1006

    public void TrainItemRandomBreakDown(bool arm) { }

    public void RandomShowThief() { }

    public void ResetTrouble() { }

    /// <summary>Shows or hides the broken car's button and tip (the robber fight hides them).</summary>
    public void HideTroubleTips(bool isVisible) { }

    void TrouleEvent(bool open) { }

    void InitArrowActive() { }

    void GetPanelName() { }

    void SubDelayHideInfoDisposable() { }

    void HoldToShowCheck() { }

    void HideInfoCheck() { }

    void PlayMilestoneUpAnim(int id) { }
}
