/*
 * Turns input masks and layer raycasters on and off, and calls a method by its name. Both mask
 * setters go through SetActiveIfChanged.
 */
using System.Reflection;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The full-screen input masks and the raycasters of the layers.
public sealed partial class UIWindowManager
{
    // ----- masks and input -----

    public void SetFullMaskWork(bool state) => SetActiveIfChanged(EventFullMaskObj, state);

    /// <summary>
    /// Switches a different object from SetFullMaskWork, so turning one mask off leaves the other
    /// as it was.
    /// </summary>
    internal void SetResFullMaskWork(bool state) => SetActiveIfChanged(EventFullMaskObjRes, state);

    static void SetActiveIfChanged(GameObject? go, bool state)
    {
        if (go is null || go.IsDestroyed || go.activeSelf == state) return;
        go.SetActive(state);
    }

    public void SetActiveEventSystem(bool isActive)
    {
        // Each raycaster may be missing; the one that exists is still switched.
        if (overlayMenuGraphicRaycaster is not null) overlayMenuGraphicRaycaster.enabled = isActive;
        if (backIndexGraphicRaycaster is not null) backIndexGraphicRaycaster.enabled = isActive;
    }

    /// <summary>Calls a public method without arguments of an object by its name.</summary>
    public void CallClassVoidMethod(object instans, string functionName)
    {
        // The empty type list picks the overload without parameters; a missing or non-void method
        // is logged, not thrown.
        var method = instans.GetType().GetMethod(functionName, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            Log.Error("获取不到 " + functionName + " 该方法/函数 请检查名称是否正确");
            return;
        }
        InstanceMethodBuilder.CreateInstanceMethod(instans, method)();
    }
}
