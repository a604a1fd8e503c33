/*
 * Hands the toast's animation and text field to TipsWindowLogic.Enter each time the window is
 * entered, together with the window's own logic, which holds the key and table to show.
 */
using R3;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>The common toast's view: the key's text on its plate, closed when the clip has run.</summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class UI_CommonTips_Panel_Mono : UI_CommonTips_Panel_vbind
#pragma warning restore CA1001
{
#pragma warning disable IDE1006 // the game's design names these fields
    Animation? TipsAnim;
    CompositeDisposable comp = new();
#pragma warning restore IDE1006
    /// <summary>
    /// Ended in OnDestroy rather than OnExit, so the close timer of a showing runs on after the
    /// exit; comp is the one renewed at each entry.
    /// </summary>
    readonly CompositeDisposable _timers = new();

    public IHudWindows windows = new HudWindows();

    protected override void Awake()
    {
        InitUI();
        // Null when the layout carries no Animation; Enter then shows the text but starts no
        // timer.
        TipsAnim = canvasgroup_Tips_Layout.GetComponent<Animation>();
    }

    protected override void OnDestroy()
    {
        _timers.Dispose();
        comp.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        comp = new CompositeDisposable();
        TipsWindowLogic.Enter(TipsAnim, "UI_CommonTips_Panel", windows, UIWindowManager.Inst.GetLogic<UI_CommonTips_Panel_Logic>(), text_Text, _timers);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp.Dispose();
    }
}
