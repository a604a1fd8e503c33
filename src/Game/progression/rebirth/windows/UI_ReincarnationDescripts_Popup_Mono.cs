namespace YarrowFrame;

/// <summary>What a rebirth does; a second press of close cannot close it twice.</summary>
public sealed class UI_ReincarnationDescripts_Popup_Mono : UI_ReincarnationDescripts_Popup_vbind
{
    protected override void Awake()
    {
        InitUI();
        button_Close.onClick.AddListener(() =>
        {
            button_Close.interactable = false;
            UIWindowManager.Inst.GetLogic<UI_ReincarnationDescripts_Popup_Logic>()?.Close();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        button_Close.interactable = true;
        RebirthVariantTexts.Apply(text_describe, "rebirth_about_describe");
    }
}
