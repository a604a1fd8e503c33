using R3;

namespace YarrowFrame;

/// <summary>The navigation sheet's logic: carries the sub-toggle set to the sheet and the selected sub-toggle back to the menu.</summary>
[UIView("UI_Navigation_Panel")]
#pragma warning disable CA1001 // the window is never destroyed; its properties live with the program
public sealed class UI_Navigation_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public ReactiveProperty<string?> ToogleValueChange = new(null);
    public readonly ReactiveProperty<NavSubToggle?> navSubToggleData = new(null);
#pragma warning disable IDE1006 // the game's design names this field
    IDisposable? ToogleValueChangeDisp;
#pragma warning restore IDE1006

    /// <summary>Where the menu logic is found at each selection; tests hand their own.</summary>
    public Func<UI_Menu_Panel_Logic?> menuLogic = () => UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>();

    public override void OnLogicEnter()
    {
        // Renewed at each entry so the first selection after opening always notifies, even with the same id.
        if (ToogleValueChangeDisp is not null)
        {
            ToogleValueChangeDisp.Dispose();
            ToogleValueChange = new ReactiveProperty<string?>(null);
        }
        ToogleValueChangeDisp = ToogleValueChange.Where(id => id is not null).Subscribe(id =>
            menuLogic()?.OnToggleValueChange(id!));
    }

    // The toggle subscription stays until the next entry.
    public override void OnLogicExit() { }
}
