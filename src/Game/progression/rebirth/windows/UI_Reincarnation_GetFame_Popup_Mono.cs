/*
 * Tells the player how much fame the video added. The amount is read from the rebirth service on
 * entry, since closing sets MorePrestige back to zero.
 */
using System.Globalization;

namespace YarrowFrame;

/// <summary>The extra-fame notice: the fame the video added, with the multiplier burst on its first showing.</summary>
public sealed class UI_Reincarnation_GetFame_Popup_Mono : UI_Reincarnation_GetFame_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(Close);
        button_OK_Btn.onClick.AddListener(Close);
        // Sits in Awake rather than OnEnter, so entering the same view again does not repeat the
        // burst.
        if (GameManager.GetGameServer<RebirthService>() is { IsMorePrestigeRebirth: true }) RebirthMultipleEffect.Show(transform);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        double more = GameManager.GetGameServer<RebirthService>()?.MorePrestige ?? 0;
        text_Explain.text = ExtraText(more);
    }

    /// <summary>Whole below 1000, else the big-number text.</summary>
    public static string ExtraText(double more) =>
        more < 1000 ? Math.Floor(more).ToString(CultureInfo.InvariantCulture) : MathfDouble.GetDoubleUnitdoubleStr(more, true, 0, false, true);

    void Close()
    {
        UIWindowManager.Inst.GetLogic<UI_Reincarnation_GetFame_Popup_Logic>()?.Close();
        // Comes after the logic's Close, so MorePrestige is already zero and the notice has been
        // told to close when the chest step starts.
        GameManager.GetGameServer<RebirthService>()?.ChageRegionAutoOpenChest();
    }
}
