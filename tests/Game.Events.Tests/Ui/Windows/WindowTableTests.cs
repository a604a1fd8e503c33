/*
 * Pins the window table's totals and sample rows, then checks that registration agrees with it.
 * Attributes given just a tag, and classes that a row names, both take delay, layer and template
 * entry from the row. Two tests walk the registry or the table as it stands, while the last one
 * resets the static state and offers its own classes to the manager.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>The window table as the game's data, and the registered window classes against it.</summary>
public class WindowTableTests
{
    [Fact]
    public void The_table_holds_every_window_with_the_agreed_totals()
    {
        var rows = WindowTable.Rows;
        Assert.Equal(131, rows.Count);
        // Rows are looked up by tag, so a repeated one would make a window's settings ambiguous.
        Assert.Equal(131, rows.Select(r => r.Tag).Distinct().Count());
        // Delays of 20, -1 and 0 cover 112 of the 131 rows; the remaining 19 have other values,
        // such as 5 or 10. A new or changed row means adjusting these totals.
        Assert.Equal(103, rows.Count(r => r.DestructionDelayed == 20));
        Assert.Equal(8, rows.Count(r => r.DestructionDelayed == -1));
        Assert.Equal(1, rows.Count(r => r.DestructionDelayed == 0));
        Assert.Equal(101, rows.Count(r => r.Layer == PanelType.UINormal));
    }

    /// <summary>
    /// The samples include rows where tag, template entry and logic class differ, as with
    /// FamePanel, which uses UpgradeFamePanel. None of the three can be derived from another.
    /// </summary>
    [Theory]
    [InlineData("FamePanel", 20f, PanelType.UnderMenu, "UpgradeFamePanel", "UI_Upgrade_Fame_Panel_Logic")]
    [InlineData("UIMain", 0f, PanelType.UIMain, "UIMain", "UIMain_Logic")]
    [InlineData("PrologueAnimPanel", 5f, PanelType.None, "PrologueAnimPanel", "PrologueAnimPanel_Logic")]
    [InlineData("UI_FameWarning_Popup_Logic", -1f, PanelType.UIDialog, "UI_FameWarning_Popup", "UI_FameWarning_Popup_Logic")]
    [InlineData("UI_Shop_Popup", 20f, PanelType.UINormal, "UI_Reincarnation_Panel", "UI_Shop_Popup_Logic")]
    [InlineData("UI_TrophySystem_Panel", 20f, PanelType.UnderMenu, "UI_TrophySystem_Panel", "UI_TrophyPanel_Logic")]
    [InlineData("UI_Navigation_Panel", -1f, PanelType.BackIndex, "UI_Navigation_Panel", "UI_Navigation_Panel_Logic")]
    [InlineData("UI_DailyCheck", 20f, PanelType.UINormal, "UI_DailyCheck", "UI_DailyCheck_Logic")]
    public void Rows_read_as_the_window_list_gives_them(string tag, float delay, PanelType layer, string entry, string logic)
    {
        var row = WindowTable.Find(tag)!;
        Assert.Equal((delay, layer, entry, logic), (row.DestructionDelayed, row.Layer, row.Entry.ToString(), row.LogicClass));
    }

    [Fact]
    public void The_short_attribute_takes_its_values_from_the_table()
    {
        // Just the tag is passed in; the other three values compared below are looked up in its
        // row.
        var a = new UIViewAttribute("UI_Shop_Panel");
        Assert.Equal(("UI_Shop_Panel", 10f, PanelType.UnderMenuOutSide, GetAdressEnum.Entries.UI_Shop_Panel),
            (a.StringTag, a.destructionDelayed, a.panelType, a.entries));
    }

    [Fact]
    public void A_logic_class_named_in_the_table_is_registered_under_its_row()
    {
        var game = typeof(UIWindowManager).Assembly;
        foreach (var row in WindowTable.Rows)
        {
            // Rows name the class without a namespace, so the prefix is added here; a class placed
            // in another namespace would be skipped as absent.
            var type = game.GetType("YarrowFrame." + row.LogicClass);
            if (type is null) continue; // not built yet
            Assert.Contains(type, GameRegistry.Windows);
            var attr = GameRegistry.ViewOf(type)!;
            // Compares the attribute in force with the row, so a class that states its own values
            // must state the same ones as the table.
            Assert.Equal((row.Tag, row.DestructionDelayed, row.Layer, row.Entry), (attr.StringTag, attr.destructionDelayed, attr.panelType, attr.entries));
        }
    }

    [Fact]
    public void Every_registered_window_is_a_window_logic_with_its_template()
    {
        foreach (var type in GameRegistry.Windows)
        {
            Assert.True(typeof(WindowLogic).IsAssignableFrom(type), type.Name);
            var attr = GameRegistry.ViewOf(type)!;
            // The entry's name doubles as the asset address, so renaming either one alone breaks
            // the window's load.
            Assert.True(Yarrow.Engine.Assets.AssetSystem.Current.Exists(attr.entries.ToString()), attr.entries + " has no template");
        }
    }

    [Fact]
    public void A_logic_class_named_by_a_row_registers_under_the_row_without_an_attribute_of_its_own()
    {
        StaticState.ResetAll();
        try
        {
            var wm = UIWindowManager.Inst;
            // The two classes differ in one point: a table row names the first, by its bare class
            // name even though it is nested, and no row names the second.
            GameRegistry.Offer([typeof(RowOnlyWindows.UI_Gift_Panel_Logic), typeof(RowOnlyWindows.NoRow_Logic)], [wm]);
            var cd = wm.GetClassData("UI_Gift_Panel")!;
            Assert.Equal(typeof(RowOnlyWindows.UI_Gift_Panel_Logic), cd.Type);
            // The class declares no attribute, so this one was made from the row and serves the
            // manager like a declared one.
            var view = (UIViewAttribute)cd.Attribute!;
            Assert.Equal((20f, PanelType.UINormal, GetAdressEnum.Entries.UI_Gift_Panel), (view.destructionDelayed, view.panelType, view.entries));
            Assert.Equal(1, wm.GetClassDataCount()); // a class with neither row nor attribute is no window
        }
        finally { StaticState.ResetAll(); }
    }
}
