using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the world scene is built: the scene root only lets the background and the train report
// themselves loaded, which are the two loading units the launcher waits for.
/// <summary>The world scene's root on the map root: starts the world's parts on its first frame.</summary>
public sealed class DemoManager : Component
{
    protected override void Start()
    {
        GetComponentInChildren<BackGroupManager>()?.Init();
        GetComponentInChildren<TrainManager>()?.Init();
    }
}
