/*
 * Connects the prompt's three buttons to its logic, which does the closing and the move to the
 * shop.
 */
using R3;

namespace YarrowFrame;

/// <summary>The get-more-cards prompt's view: no and close close it, yes goes to the shop.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public sealed class UI_GetMoreAsset_Popup_Mono : UI_GetMoreAsset_Popup_vbind
{
    public CompositeDisposable comp = new();

    /// <summary>
    /// Looked up again at each tap rather than stored; when the window has no logic, the tap does
    /// nothing.
    /// </summary>
    static UI_GetMoreAsset_Popup_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_GetMoreAsset_Popup_Logic>();

    protected override void Awake()
    {
        InitUI();
        button_Btn_No.onClick.AddListener(() => Logic?.Close());
        button_Btn_Close.onClick.AddListener(() => Logic?.Close());
        button_Btn_Yes.onClick.AddListener(() => Logic?.GotoShop());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        // OnExit disposes this, and a disposed CompositeDisposable disposes whatever is added
        // later, so each entry needs a new one.
        comp = new CompositeDisposable();
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comp.Dispose();
    }
}
