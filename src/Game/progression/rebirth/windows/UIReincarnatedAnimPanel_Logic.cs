using R3;

namespace YarrowFrame;

/// <summary>The older transition's logic: the world's signal that the switch is done. No flow opens it; one that does must signal it.</summary>
#pragma warning disable CA1001 // a window's logic lives as long as its window
public sealed class UIReincarnatedAnimPanel_Logic : WindowLogic
#pragma warning restore CA1001
{
    ReactiveProperty<bool>? _reincarnatedFinsh;

    public override void OnLogicEnter() => _reincarnatedFinsh = new ReactiveProperty<bool>(false);

    public override void OnLogicExit()
    {
        _reincarnatedFinsh?.Dispose();
        _reincarnatedFinsh = null;
    }

    public Observable<bool> SubReincarnatedFinsh() => _reincarnatedFinsh ?? Observable.Return(false);

    public void SetReincarnatedFinsh()
    {
        if (_reincarnatedFinsh is not null) _reincarnatedFinsh.Value = true;
    }

    public void Close() => UIWindowManager.Inst.CloseWindow("UIReincarnatedAnimPanel", false, ClosePanelType.OnlySelfNode);
}
