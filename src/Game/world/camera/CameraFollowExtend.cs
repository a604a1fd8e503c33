using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.CameraKit;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Reads and moves the camera package's follow target and fetches its extensions.</summary>
public static class CameraFollowExtend
{
    /// <summary>The object of the core's first follow target, or null.</summary>
    public static Transform? GetCameraTarget(CameraCore core) =>
        core.CameraTargets.Count > 0 && EngineObject.IsAlive(core.CameraTargets[0].TargetTransform) ? core.CameraTargets[0].TargetTransform : null;

    public static Vector3 GetCameraTargetPos(CameraCore core) => GetCameraTarget(core)?.Position ?? core.BasePosition;

    public static void SetCameraTargetPos(CameraCore core, float x, float y, float z)
    {
        if (GetCameraTarget(core) is { } t) t.Position = new Vector3(x, y, z);
    }

    /// <summary>The extension of type T on the core's object; logs and gives null when the camera lacks it.</summary>
    public static T? GetExtendComponent<T>(CameraCore core) where T : Component
    {
        var c = core.GetComponent<T>();
        if (c is null) Log.Error($"场景相机没有启用扩展 {typeof(T).Name}，请检查该组件是否启用");
        return c;
    }
}
