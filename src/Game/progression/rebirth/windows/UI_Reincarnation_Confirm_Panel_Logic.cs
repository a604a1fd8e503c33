using System.Globalization;
using R3;

namespace YarrowFrame;

/// <summary>The older rebirth summary's logic: the coming fame, profit multiplier and rebirth number, refreshed twice a second.</summary>
#pragma warning disable CA1001 // a window's logic lives as long as its window
public sealed class UI_Reincarnation_Confirm_Panel_Logic : WindowLogic
#pragma warning restore CA1001
{
    public double currentFameDouble;
    public ReactiveProperty<string> currentFame = new("");
    public ReactiveProperty<string> nextProfit = new("");
    public ReactiveProperty<string> resetTime = new("");

    /// <summary>Set at each entry: a rebirth for less fame than held is warned about once.</summary>
    public bool preventReset;

    /// <summary>Shows the region-change layout; the opener sets it before the view shows.</summary>
    public bool isChangeRegionType;

    public override void OnLogicEnter()
    {
        currentFame = new ReactiveProperty<string>("");
        nextProfit = new ReactiveProperty<string>("");
        resetTime = new ReactiveProperty<string>("");
        Refresh();
        Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ => Refresh()).AddTo(this);
        preventReset = true;
    }

    public override void OnLogicExit() { }

    public void Refresh()
    {
        var rebirth = GameManager.GetGameServer<RebirthService>();
        currentFameDouble = rebirth?.GetNextPrestige() ?? 0;
        currentFame.Value = RebirthSprites.Big(currentFameDouble);
        nextProfit.Value = RebirthRules.MulText(rebirth?.GetNextPrestigeMul() ?? 0) + "X";
        resetTime.Value = ((UserDataManager.Inst.GetInstanceData<UserSaveData>()?.ReSetCount ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
    }
}
