using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Scaffolding until the train is built: ten empty cars, each counted as loaded.
/// <summary>The train of ten cars.</summary>
public sealed class TrainManager : Component
{
    public const int CarCount = 10;

    int _loadedCars;
    bool _reported;

    public void Init(CameraController cameraController, BackGroupManager backGroupManager)
    {
        for (int i = 0; i < CarCount; i++) ChekeTrainItemLoaded();
    }

    /// <summary>One more car loaded; once all ten are, the train reports itself to the launcher, once.</summary>
    public void ChekeTrainItemLoaded()
    {
        if (++_loadedCars <= 9 || _reported) return;
        _reported = true;
        Log.Info("全部车厢加载完成");
        YarrowLauncher.Inst?.FinishloadingStep();
    }
}
