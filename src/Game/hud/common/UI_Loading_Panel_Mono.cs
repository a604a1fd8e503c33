using R3;

namespace YarrowFrame;

/// <summary>The purchase waiting overlay: shows and blocks input; the shop opens and closes it.</summary>
public sealed class UI_Loading_Panel_Mono : UI_Loading_Panel_vbind
{
    CompositeDisposable? comp;

    protected override void Awake() => InitUI();

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        comp = new CompositeDisposable();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp?.Dispose();
        comp = null;
    }
}
