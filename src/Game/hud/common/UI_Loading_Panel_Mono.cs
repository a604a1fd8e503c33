namespace YarrowFrame;

/// <summary>The purchase waiting overlay: shows and blocks input; the shop opens and closes it.</summary>
public sealed class UI_Loading_Panel_Mono : UI_Loading_Panel_vbind
{
    protected override void Awake() => InitUI();
}
