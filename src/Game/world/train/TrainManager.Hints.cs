namespace YarrowFrame;

// The home-screen hints come with their own features; these are their slots in the
// train's life, kept as named empty operations until then.
public sealed partial class TrainManager
{
    void InitArrowActive() { }

    void GetPanelName() { }

    void SubDelayHideInfoDisposable() { }

    void HoldToShowCheck() { }

    void HideInfoCheck() { }

    void PlayMilestoneUpAnim(int id) { }
}
