using YarrowFrame;

namespace Yarrow.Game.Tests.Hud;

/// <summary>
/// A window manager that writes down every open and close ("open UI_Shop_Panel anim Overlap"). A window given a
/// logic enters it at each open and hands it to a typed open; its view steps run after that, as the real manager does.
/// </summary>
sealed class RecordingWindows : IHudWindows
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, WindowLogic> Logics = new();
    public readonly Dictionary<string, (Action Enter, Action Exit)> Views = new();
    public readonly HashSet<string> Missing = new();
    readonly HashSet<string> _open = new();
    public string Current { get; set; } = "UIMain";

    public bool Open(string tag, bool withAnim, OpenPanelType openType) => Open(tag, withAnim, openType, _ => { });

    public bool Open(string tag, bool withAnim, OpenPanelType openType, Action<WindowLogic> onLogic)
    {
        Calls.Add($"open {tag} {(withAnim ? "anim" : "still")} {openType}");
        if (Missing.Contains(tag)) return false;
        if (!_open.Add(tag)) return true;
        if (Logics.TryGetValue(tag, out var logic))
        {
            logic.OnLogicEnter();
            onLogic(logic);
        }
        if (Views.TryGetValue(tag, out var view)) view.Enter();
        return true;
    }

    public void Close(string tag, bool withAnim)
    {
        Calls.Add($"close {tag} {(withAnim ? "anim" : "still")}");
        if (!_open.Remove(tag)) return;
        Logics.GetValueOrDefault(tag)?.OnLogicExit();
        if (Views.TryGetValue(tag, out var view)) view.Exit();
    }

    public bool IsOpen(string tag) => _open.Contains(tag);

    public List<string> Take()
    {
        var taken = Calls.ToList();
        Calls.Clear();
        return taken;
    }
}
