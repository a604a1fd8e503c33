using System.Numerics;

namespace YarrowFrame;

/// <summary>A manager's speech bubble; the train fills it before the view shows.</summary>
[UIView("ManagerTalk_Item")]
public sealed class ManagerTalk_Item_Mono_Logic : WindowLogic
{
    public Vector3 ViewPos;
    public int lineId;
    public int count;
    public TrainManager? trainManager;

    // The train sets both when it opens a bubble, so the bubble reads its car and reopens its gate without
    // reaching into the train's fields.
    /// <summary>The picked car's billboard visibility 0..1; none while no car is picked.</summary>
    public Func<float>? BillboardAlpha;

    /// <summary>Opens the train's talk gate again.</summary>
    public Action? ReopenTalkGate;

    public override void OnLogicEnter() { }

    public override void OnLogicExit() { }

    /// <summary>The text key of a line's talk: "ManagerTalk" + line + "_" + counter.</summary>
    public static string TalkKey(int line, int counter) =>
        "ManagerTalk" + line.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
