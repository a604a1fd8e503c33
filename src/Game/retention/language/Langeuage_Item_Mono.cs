/*
 * Draws one entry of the language choice and passes its tap on. The popup's view calls SetData
 * once to fix the item's language, icon and name, then UpdateItem whenever the language in force
 * may have changed. A tap goes to the popup's logic, which decides whether to act on it; the
 * item's look changes only when the view calls back.
 */
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One language of the choice: not tappable and highlighted while it is the current language.</summary>
public sealed class Langeuage_Item_Mono : Langeuage_Item_vbind
{
    /// <summary>
    /// Count stands for no language: the logic ignores a tap that carries it.
    /// </summary>
    public eLanguageType languageType = eLanguageType.Count;
    Image? _image;
    Button? _button;

    protected override void Awake()
    {
        InitUI();
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        _button?.onClick.AddListener(ItemClick);
    }

    public void SetData(eLanguageType type, eLanguageType current)
    {
        languageType = type;
        // The view passes Count to grid children beyond the last language, and those are hidden.
        if (type == eLanguageType.Count)
        {
            gameObject.SetActive(false);
            return;
        }
        image_Icon.sprite = RetentionSprites.Get("set_09_" + type);
        // The names are the same in every language: each reads its own name.
        text_Label.text = GameManager.GetGameServer<LanguageService>()?.GetLanguage_System("language_name_" + type) ?? type.ToString();
        SetButtonInteractable(type != current);
    }

    public void UpdateItem(eLanguageType current) => SetButtonInteractable(languageType != current);

    public void SetButtonInteractable(bool active)
    {
        if (_button is not null) _button.interactable = active;
        // Alpha 0 hides the item's own image, so the highlight shows only on the current language.
        if (_image is not null) _image.color = active ? new Color(1, 1, 1, 0) : Color.White;
    }

    public void ItemClick() => UIWindowManager.Inst.GetLogic<UI_Langeuage_Popup_Logic>()?.LanguageItemClick(languageType);
}
