/*
 * Opens the equip tips panel through a CardWindowWorld for one card and one direction, then reads
 * row objects, texts, colours and sprites off its view. The card is given first, the logic's
 * fields are set in the Open callback, and View is looked up anew on each use, so it must not be
 * read before Open. The last test needs no window: it swaps two language texts and calls the
 * static RowText.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The tips after a card went on or off: a row per entry, gain or loss styles, and the close after one show.</summary>
public sealed class EquipTipsWindowTests : IDisposable
{
    readonly CardWindowWorld<UI_AssetEquipTips_Panel_Logic> _w = new();

    public void Dispose() => _w.Dispose();

    UI_AssetEquipTips_Panel_Mono View => _w.Scene.View<UI_AssetEquipTips_Panel_Mono>();

    void Open(int card, bool equip) => _w.Scene.Open(l =>
    {
        l.curAssetsID = card;
        l.isEquip = equip;
    });

    [Theory]
    // card, put on, the rows shown, whether each row reads as a gain
    [InlineData(1, true, new[] { "profit x200", "fame +10%" }, new[] { true, true })]
    [InlineData(1, false, new[] { "profit x200 gone", "fame +10% gone" }, new[] { false, false })]
    [InlineData(2, true, new[] { "fame +20%", "managers -10%", "manager stops" }, new[] { true, true, false })]
    [InlineData(2, false, new[] { "fame +20% gone", "managers -10% gone", "manager collects" }, new[] { false, false, true })]
    public void Each_entry_gets_a_row_in_its_style_the_manager_stop_the_other_way_round(int card, bool equip, string[] rows, bool[] gains)
    {
        _w.Give(card);
        Open(card, equip);
        // The rows in use are the active entryObjs. Taking that many from the text and background
        // lists relies on the active rows coming first.
        var shown = View.entryObjs.Where(o => o.activeSelf).Count();
        Assert.Equal(rows.Length, shown);
        Assert.Equal(rows, View.entryTexts.Take(shown).Select(t => t.text));
        Assert.Equal(gains.Select(g => g ? View.installColor : View.uninstallColor), View.entryTexts.Take(shown).Select(t => t.color));
        Assert.Equal(gains.Select(g => g ? "main_34_zichanzhuangbeitishi" : "main_35_zichanxiezaitishi"),
            View.entryBGs.Take(shown).Select(b => b.sprite?.Name));
    }

    [Fact]
    public void The_tips_close_by_themselves_after_one_show()
    {
        _w.Give(0);
        Open(0, true);
        var length = View.showAnim!.Clip!.Length;
        // Stops 0.2 short of the show clip's end, where the panel must still be open; the next 0.5
        // lands 0.3 past the end.
        _w.Scene.Advance(length - 0.2);
        Assert.True(_w.Scene.IsOpen);
        _w.Scene.Advance(0.5);
        Assert.False(_w.Scene.IsOpen);
    }

    [Theory]
    // entry text, shown when put on, shown when taken off
    [InlineData("gain {0}|next {1}", "gain 5", "gain 5")]
    [InlineData("no bar {0}", "no bar 5", "no bar 5")]
    public void A_card_put_on_shows_only_the_piece_before_the_bar(string format, string on, string off)
    {
        var texts = GameManager.GetGameServer<LanguageService>()!.languageDic_System;
        texts["Assets_FameBonus"] = format;
        // For "gain {0}|next {1}" this stores "gain {0}"; a format without a bar is stored whole,
        // as Split then returns one piece.
        texts["Assets_FameBonus_NoTips"] = format.Split('|')[0];
        Assert.Equal(on, UI_AssetEquipTips_Panel_Mono.RowText(eAssetsEntryType.FameBonus, true, 5));
        Assert.Equal(off, UI_AssetEquipTips_Panel_Mono.RowText(eAssetsEntryType.FameBonus, false, 5));
    }
}
