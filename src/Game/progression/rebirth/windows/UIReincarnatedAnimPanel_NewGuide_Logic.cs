using R3;

namespace YarrowFrame;

/// <summary>The transition window's logic: which transition plays and the world's signal that the switch is done.</summary>
[UIView("UIReincarnatedAnimPanel_NewGuide")]
#pragma warning disable CA1001 // a window's logic lives as long as its window
public sealed class UIReincarnatedAnimPanel_NewGuide_Logic : WindowLogic
#pragma warning restore CA1001
{
    public UIWindowManager? windowManager;
    ReactiveProperty<bool>? _reincarnatedFinsh;
    public AnimType AnimationType = AnimType.Normel;

    public override void OnLogicEnter()
    {
        windowManager = UIWindowManager.Inst;
        // A new flag at each entry: a reopened window waits for a new signal.
        _reincarnatedFinsh = new ReactiveProperty<bool>(false);
    }

    public override void OnLogicExit()
    {
        _reincarnatedFinsh?.Dispose();
        _reincarnatedFinsh = null;
    }

    /// <summary>Every value of the finished flag, starting with its current one.</summary>
    public Observable<bool> SubReincarnatedFinsh() => _reincarnatedFinsh ?? Observable.Return(false);

    public void SetReincarnatedFinsh()
    {
        if (_reincarnatedFinsh is not null) _reincarnatedFinsh.Value = true;
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UIReincarnatedAnimPanel_NewGuide", false, ClosePanelType.OnlySelfNode);
}
