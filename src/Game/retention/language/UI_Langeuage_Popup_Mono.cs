/*
 * Fills the language window and keeps its highlight in step with the language in force. The first
 * entry walks the grid's children and gives each item its language; later entries only refresh the
 * items already listed. When the language service reports a change, the items are refreshed and
 * the window closes through its logic.
 */
namespace YarrowFrame;

/// <summary>The language choice's view: the items, brought up to date, and closing once a change is in force.</summary>
public sealed class UI_Langeuage_Popup_Mono : UI_Langeuage_Popup_vbind
{
    public LanguageService? languageService;
    public List<Langeuage_Item_Mono> languageItems = new();
    bool _made;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.GetLogic<UI_Langeuage_Popup_Logic>()?.Close());
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        languageService = GameManager.GetGameServer<LanguageService>();
        // Entries repeat, and a second pass would add every item to the list again.
        if (!_made)
        {
            _made = true;
            var grid = gridlayoutgroup_Grid.transform;
            for (int i = 0; i < grid.childCount; i++)
            {
                if (grid.GetChild(i).GetComponent<Langeuage_Item_Mono>() is not { } item) continue;
                // The child index is the enum number, so the grid's order must follow
                // eLanguageType; a child without an item component still uses up its index.
                var type = i < (int)eLanguageType.Count ? (eLanguageType)i : eLanguageType.Count;
                item.SetData(type, UI_Langeuage_Popup_Logic.Current);
                languageItems.Add(item);
            }
        }
        UpdateLanguageItem();
        if (languageService is not null)
        {
            Bind(languageService.SubscribeLanguageChange(), _ =>
            {
                UpdateLanguageItem();
                UIWindowManager.Inst.GetLogic<UI_Langeuage_Popup_Logic>()?.Close();
            });
        }
    }

    public void UpdateLanguageItem()
    {
        foreach (var item in languageItems) item.UpdateItem(UI_Langeuage_Popup_Logic.Current);
    }
}
