namespace Yarrow.Engine;

/// <summary>Where in the frame a system's hook runs. The order of the values is the order of the frame.</summary>
public enum LoopPhase
{
    /// <summary>After input is sampled and background results are taken in (the UI event system runs here).</summary>
    Input,
    /// <summary>After the fixed steps of this frame.</summary>
    AfterFixed,
    /// <summary>After components' frame updates and the per-frame streams.</summary>
    AfterUpdate,
    /// <summary>After due timers: tweens and clip animation.</summary>
    Animation,
    /// <summary>After late updates, before destruction.</summary>
    AfterLate,
    /// <summary>Before drawing: layout and other work that must see the frame's final state.</summary>
    PreRender,
}
