/*
 * Runs UfoChestStrip against fake icons and an in-memory list of saved chests, with no scene. The
 * constructor gives the strip three functions: one reads the saved list, one makes an icon and one
 * takes an icon back. Tests fill the list with Save, call the strip, and compare its item list
 * with the icons recorded in _made and _recycled.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Hud.Strips;

/// <summary>The UFO chest strip over fake icons: at most six in slots, the seventh without a slot, removals that re-target and top up.</summary>
public sealed class ChestStripTests
{
    sealed class Icon : IUfoChestIcon
    {
        public UFOBaseUserData Data { get; private set; } = new();
        public float ItemWidth => 100;
        public float ItemSpacing => 10;
        public float TargetPosX { get; set; }
        public int Slot = -1;
        public bool Tweened, Parked;
        public int Moves;

        public void Init(UFOBaseUserData chest, int posIndex, bool enableTweener)
        {
            Data = chest;
            Slot = posIndex;
            Tweened = enableTweener;
            // Takes the position from the strip's own slot formula: with width 100 and spacing 10,
            // slot 2 lies at 200 + 50 + 20 = 270.
            TargetPosX = UfoChestStrip.SlotX(posIndex, ItemWidth, ItemSpacing);
        }

        public void MoveTweener() => Moves++;

        public void Park() => Parked = true;
    }

    readonly List<UFOBaseUserData> _saved = new();
    readonly List<Icon> _made = new();
    readonly List<Icon> _recycled = new();
    readonly UfoChestStrip _strip;

    /// <summary>
    /// The factory hands over its icon at once, so _made is up to date when a strip call returns
    /// and keeps the order of creation. The saved list is passed as a function, so the strip sees
    /// later edits.
    /// </summary>
    public ChestStripTests() => _strip = new UfoChestStrip(() => _saved, give =>
    {
        var icon = new Icon();
        _made.Add(icon);
        give(icon);
    }, icon => _recycled.Add((Icon)icon));

    void Save(int count)
    {
        for (int i = 0; i < count; i++) _saved.Add(new UFOBaseUserData { ID = _saved.Count + 1, Type = eUFOType.VideoChest });
    }

    float[] Xs() => _strip.uFOChestItems.Select(i => i.TargetPosX).ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(8, 6)]
    public void Entry_places_at_most_six_saved_chests_without_flights(int saved, int shown)
    {
        Save(saved);
        _strip.StartUFOChest();

        Assert.Equal(shown, _strip.curActiveUFOChestCount);
        Assert.Equal(Enumerable.Range(0, shown).Select(i => 100f * i + 50 + 10 * i), Xs());
        Assert.All(_made, i => Assert.False(i.Tweened));
    }

    [Fact]
    public void A_seventh_chest_flies_without_a_slot_and_comes_in_when_one_is_used()
    {
        Save(6);
        _strip.StartUFOChest();
        var seventh = new UFOBaseUserData { ID = 7, Type = eUFOType.ufo1Chest };
        _saved.Add(seventh);

        _strip.AddUFOChest(seventh, false);

        Assert.Equal(6, _strip.curActiveUFOChestCount);
        Assert.True(_made[^1].Data.isMoreThenSix);
        // The seventh icon exists in _made but is not among the strip's items until a slot is
        // free.
        Assert.Equal(6, _strip.uFOChestItems.Count);
        Assert.True(_made[^1].Tweened);

        var used = _saved[2];
        // The record leaves the saved list before the strip is told, so the list the strip can
        // read no longer holds the used chest when the gap is filled.
        _saved.Remove(used);
        _strip.RemoveUFOChest(used);

        Assert.Equal(6, _strip.curActiveUFOChestCount);
        Assert.Equal(7, _strip.uFOChestItems[^1].Data.ID);
        Assert.True(_strip.uFOChestItems[^1].Data.isViewOutToIn);
        // The saved records never carry the display flags.
        Assert.All(_saved, c => Assert.False(c.isMoreThenSix || c.isViewOutToIn));
        Assert.Equal([50f, 160f, 270f, 380f, 490f, 600f], Xs());
    }

    [Fact]
    public void A_removal_re_targets_every_remaining_icon_and_parks_the_removed_one()
    {
        Save(4);
        _strip.StartUFOChest();
        var used = _saved[1];
        var icon = _made[1];
        _saved.Remove(used);

        _strip.RemoveUFOChest(used);

        Assert.True(icon.Parked);
        Assert.Same(icon, _recycled.Single());
        Assert.Equal(3, _strip.curActiveUFOChestCount);
        Assert.Equal([50f, 160f, 270f], Xs());
        // One removal moves each remaining icon once, even the first, whose target stays at 50.
        Assert.All(_strip.uFOChestItems.Cast<Icon>(), i => Assert.Equal(1, i.Moves));
    }

    [Fact]
    public void The_last_removal_leaves_nothing_and_an_unknown_chest_only_logs()
    {
        Save(1);
        _strip.StartUFOChest();
        var only = _saved[0];
        _saved.Clear();
        _strip.RemoveUFOChest(only);
        _strip.RemoveUFOChest(new UFOBaseUserData { ID = 99 });

        // The second removal names a chest without an icon; the count stays at 0 and does not drop
        // below it.
        Assert.Equal(0, _strip.curActiveUFOChestCount);
        Assert.Empty(_strip.uFOChestItems);
    }
}
