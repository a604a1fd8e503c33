using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// Scaffolding until the breakdown quiz lands: the least form of the repair button, opening the quiz window when
// one is registered.
/// <summary>The repair button on a broken car: a tap opens the breakdown quiz.</summary>
public sealed class TroubleBtnClickEvent : Component
{
    const string QuizTag = "UI_TroubleDescri_Popup";
    bool _logged;

    /// <summary>Opens the breakdown quiz.</summary>
    public void OnClick()
    {
        var wm = UIWindowManager.Inst;
        if (wm.GetClassData(QuizTag) is null)
        {
            if (!_logged) Log.Warning("the breakdown quiz " + QuizTag + " is not registered yet; the repair button does nothing");
            _logged = true;
            return;
        }
        wm.OpenWindow(QuizTag, true, OpenPanelType.Overlap, "");
    }
}
