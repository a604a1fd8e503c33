using R3;

namespace YarrowFrame;

/// <summary>The view of the shop dialog that nothing opens: it binds its controls; its buttons do nothing.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public sealed class UI_Shop_Popup_Mono : UI_Shop_Popup_vbind
{
    public CompositeDisposable comp = new();

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        comp = new CompositeDisposable();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp.Dispose();
    }
}
