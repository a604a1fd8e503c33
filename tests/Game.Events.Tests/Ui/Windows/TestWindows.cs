/*
 * Provides window logic classes that record their enters and exits, so that a test can check the
 * order in which windows were opened and closed. The shared base does the recording, and each
 * concrete class adds just a UIView attribute that gives its tag, number, template entry and
 * layer. Several classes share one template, so they differ in tag and layer rather than in
 * content.
 */
using YarrowFrame;
using E = YarrowFrame.GetAdressEnum.Entries;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Logic classes over the developer templates, one per layer shape the manager treats differently.</summary>
public abstract class RecordingLogic : WindowLogic
{
    /// <summary>
    /// Static and shared by all windows, which gives one common order across them. Nothing here
    /// empties it, so entries stay until a caller clears the list.
    /// </summary>
    public static readonly List<string> Calls = new();
    static int _made;

    /// <summary>
    /// Numbers instances across all the classes, so a reused logic keeps its number and a rebuilt
    /// one gets a higher one. The counter does not restart, so compare serials with each other and
    /// not with fixed values.
    /// </summary>
    public int Serial { get; } = ++_made;
    public int Enters { get; private set; }
    public int Exits { get; private set; }

    /// <summary>
    /// Reads the attribute from the concrete class without looking at base classes. A subclass that
    /// lacks its own UIView would fail here at index 0.
    /// </summary>
    string Tag => ((UIViewAttribute)GetType().GetCustomAttributes(typeof(UIViewAttribute), false)[0]).StringTag;

    public override void OnLogicEnter()
    {
        Enters++;
        Calls.Add("enter " + Tag);
    }

    public override void OnLogicExit()
    {
        Exits++;
        Calls.Add("exit " + Tag);
    }
}

[UIView("UIMain", 0, E.TestDialogC, PanelType.UIMain)] public sealed class Main_Logic : RecordingLogic { }
[UIView("UI_Menu_Panel", -1, E.TestDialogC, PanelType.UIOverlayMenu)] public sealed class Menu_Logic : RecordingLogic { }
[UIView("UI_Navigation_Panel", -1, E.TestDialogC, PanelType.BackIndex)] public sealed class Nav_Logic : RecordingLogic { }
[UIView("UI_Production_Panel", -1, E.TestDialogC, PanelType.UnderMenu)] public sealed class Prod_Logic : RecordingLogic { }
[UIView("WinA", 20, E.TestDialogC, PanelType.UINormal)] public sealed class WinA_Logic : RecordingLogic { }
[UIView("WinB", 20, E.TestDialogC, PanelType.UINormal)] public sealed class WinB_Logic : RecordingLogic { }
[UIView("WinD", 5, E.TestDialogC, PanelType.UIDialog)] public sealed class WinD_Logic : RecordingLogic { }
[UIView("Prologue", 5, E.TestDialogC, PanelType.None)] public sealed class Prologue_Logic : RecordingLogic { }
[UIView("WinAnim", 20, E.TestPanelA, PanelType.UINormal)] public sealed class WinAnim_Logic : RecordingLogic { }
[UIView("WinTween", 20, E.TestPanelB, PanelType.UINormal)] public sealed class WinTween_Logic : RecordingLogic { }
// This entry holds a table, not a template: loading it as a window fails.
[UIView("WinMissing", 20, E.DoubleIndexLongUnit, PanelType.UINormal)] public sealed class WinMissing_Logic : RecordingLogic { }

static class TestWindows
{
    /// <summary>
    /// Kept by hand: a window class added above is not in this list until its type is entered here.
    /// </summary>
    public static readonly Type[] All =
    [
        typeof(Main_Logic), typeof(Menu_Logic), typeof(Nav_Logic), typeof(Prod_Logic), typeof(WinA_Logic), typeof(WinB_Logic),
        typeof(WinD_Logic), typeof(Prologue_Logic), typeof(WinAnim_Logic), typeof(WinTween_Logic), typeof(WinMissing_Logic),
    ];
}
