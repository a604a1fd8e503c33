/*
 * Looks up the window's widgets and wires its buttons once in Awake, then refills the lists and
 * goes back to tab 0 on every OnEnter. Awake has to come first, because the widget properties hold
 * null until it has run. The buttons call SelectTab, ToggleGift and TypeTip, and DevListsDemo
 * drives those same methods and the exposed lists from its script.
 */
using Yarrow.Engine;

namespace YarrowFrame.Dev;

/// <summary>
/// View of the lists window: fills the lists when it opens, selects tabs, toggles the middle gift row and types the
/// bubble's tip.
/// </summary>
public sealed class TestListsPanel_Mono : TestListsPanel_vbind
{
    const string Tip = "Tap a car to <color=#E09F1F>collect</color> its money. Buy levels to earn faster, and " +
                       "<color=#3A86FF>managers</color> keep the line running while you are away.";

    int _selectedTab;

    public DevNumberList LongList { get; private set; } = null!;
    public DevNumberList GridList { get; private set; } = null!;
    public DevNumberList StripList { get; private set; } = null!;
    public DevOfferList OfferList { get; private set; } = null!;
    public SpacingModify TabBar { get; private set; } = null!;
    public VerticalOrHorizontalLayoutLight Gifts { get; private set; } = null!;

    protected override void Awake()
    {
        InitUI();
        LongList = Find<DevNumberList>("Panel/LongList");
        GridList = Find<DevNumberList>("Panel/GridList");
        StripList = Find<DevNumberList>("Panel/StripList");
        OfferList = Find<DevOfferList>("Panel/OfferList");
        TabBar = Find<SpacingModify>("Panel/Tabs");
        Gifts = Find<VerticalOrHorizontalLayoutLight>("Panel/GiftFrame/Gifts");
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow("TestListsPanel", true, ClosePanelType.OnlySelfNode));
        var tabs = new[] { button_Tab0, button_Tab1, button_Tab2, button_Tab3 };
        for (int i = 0; i < tabs.Length; i++)
        {
            // Each listener needs its own copy: the loop's i is shared and would be 4 by the time
            // a button is clicked.
            int tab = i;
            tabs[i].onClick.AddListener(() => SelectTab(tab));
        }
        button_Btn_Toggle.onClick.AddListener(ToggleGift);
        button_Btn_Type.onClick.AddListener(TypeTip);
    }

    /// <summary>
    /// Throws when the path or the component is missing, so a template that doesn't match fails in
    /// Awake with the path named.
    /// </summary>
    T Find<T>(string path) where T : class => transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " at " + path);

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        LongList.Show(1000);
        GridList.Show(60);
        StripList.Show(200);
        OfferList.Show(Enumerable.Range(1, 12).Select(i => $"Offer {i}  x{i + 1} profit"));
        _selectedTab = 0;
        TabBar.UpdateSpacing(0, 0);
        Gifts.CompleteRebuild(0, 12);
        TypeTip();
    }

    public void SelectTab(int tab)
    {
        // The call takes the new tab and the one being left, so _selectedTab may only be
        // overwritten afterwards.
        TabBar.UpdateSpacing(tab, _selectedTab);
        _selectedTab = tab;
    }

    public void ToggleGift()
    {
        // The row is found by position, so reordering the children of Gifts changes which one
        // folds.
        var middle = Gifts.transform.GetChild(1).gameObject;
        middle.SetActive(!middle.activeSelf);
        Gifts.CompleteRebuild(0, 12);
    }

    public void TypeTip()
    {
        TextExtension.ShowAllText(); // a reveal still running would write over the new one
        TextExtension.PrintText(text_BubbleText, Tip, 40, 40, null, false);
    }
}
