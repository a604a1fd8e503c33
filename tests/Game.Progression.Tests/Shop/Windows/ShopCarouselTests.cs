/*
 * Drives the pack carousel inside the opened shop window through dots, next steps, selection and
 * dragging. Each test opens the shop and advances half a second before touching anything, then
 * advances again so that the scroll can come to rest. Two numbers must be kept apart: the scroll
 * controller's index keeps growing from lap to lap, while the selected index stays within the
 * three packs. The purchase test also follows a pack through to the banner save and the player's
 * spend.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Shop;

/// <summary>The pack carousel: dots, laps, selection, the packs' texts and a pack bought up to its cap.</summary>
public sealed class ShopCarouselTests : IDisposable
{
    readonly ShopWindowScene _s = new();

    public ShopCarouselTests() => _s.Player.IsAleardyGetFreeDiamond = true;

    public void Dispose() => _s.Dispose();

    ChoseScrollView Carousel => _s.View.chooseScroll!;

    /// <summary>
    /// The var pattern always matches and serves to name the transform for use twice in one
    /// expression. The sequence is lazy, so each read sees the dots as they are at that moment.
    /// </summary>
    IEnumerable<bool> Dots => _s.View.horizontallayoutgroup_PointRoot.transform is var t
        ? Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).gameObject.activeSelf)
        : [];

    [Fact]
    public void Three_packs_show_three_dots_and_a_dot_turns_the_carousel_to_its_pack()
    {
        _s.Open();
        _s.Scene.Advance(0.5);
        // The row has five dot objects, and those beyond the number of packs are switched off.
        Assert.Equal([true, true, true, false, false], Dots);
        Assert.Equal(3, Carousel.items.Count);
        _s.Tap(_s.View.toggle_Point2);
        _s.Scene.Advance(0.5);
        Assert.Equal(2, Carousel.scrollPositionController.ScrollIndex);
        Assert.Equal(2f, Carousel.scrollPositionController.Position, 3);
        Assert.True(_s.View.toggle_Point2.isOn);
    }

    [Fact]
    public void Selecting_the_selected_pack_does_not_scroll_again()
    {
        _s.Open();
        _s.Scene.Advance(0.5);
        Carousel.UpdateSelection(1, false);
        _s.Scene.Advance(0.5);
        int index = Carousel.scrollPositionController.ScrollIndex;
        Carousel.UpdateSelection(1, false);
        Assert.Equal(index, Carousel.scrollPositionController.ScrollIndex);
        // Passes when no tween is running or when the position already rests on the index. The
        // count covers all tweens, so a running one alone proves nothing about the carousel.
        Assert.False(Yarrow.Engine.Motion.Tweens.ActiveCount > 0 && Carousel.scrollPositionController.Position != index);
    }

    [Fact]
    public void The_next_pack_after_the_last_goes_on_into_the_next_lap()
    {
        _s.Open();
        _s.Scene.Advance(0.5);
        for (int i = 0; i < 3; i++)
        {
            Carousel.SelectNextCell();
            _s.Scene.Advance(0.5);
        }
        // Three steps from pack 0 lead to scroll index 3, which is pack 0 again (3 mod 3), so the
        // first dot lights.
        Assert.Equal(3, Carousel.scrollPositionController.ScrollIndex);
        Assert.Equal(0, Carousel.reactiveSelectIndexChanged.Value);
        Assert.True(_s.View.toggle_Point0.isOn);
    }

    [Fact]
    public void The_new_player_pack_shows_its_price_and_rewards_and_sells_out_when_bought()
    {
        _s.Open();
        _s.Scene.Advance(0.5);
        // Cells are found by the pack they show and not by their place in the list; inactive ones
        // are skipped.
        var cell = Carousel.Cells.First(c => c.gameObject.activeSelf && c.DataIndex == 0);
        Assert.Equal("$2.99", cell.text_TitleCost!.text);
        Assert.Equal("$ 2.99", cell.text_BtnDescription1!.text);
        Assert.True(cell.BtnClick!.interactable);
        Assert.False(cell.text_SoldOut!.gameObject.activeSelf);
        _s.Tap(cell.BtnClick);
        _s.Scene.Advance(1.5);
        // Looked up afresh, since the cell showing pack 0 after the purchase need not be the same
        // object.
        cell = Carousel.Cells.First(c => c.gameObject.activeSelf && c.DataIndex == 0);
        Assert.Equal(1, _s.Save<BannerSaveData>().list[0]);
        Assert.False(cell.BtnClick!.interactable);
        Assert.True(cell.text_SoldOut!.gameObject.activeSelf);
        Assert.False(cell.text_BtnDescription1!.gameObject.activeSelf);
        Assert.Equal(2.99f, _s.Player.TotalRechargeAmount, 3);
    }

    [Fact]
    public void A_dragged_carousel_snaps_to_the_nearest_pack()
    {
        _s.Open();
        _s.Scene.Advance(0.5);
        var controller = Carousel.scrollPositionController;
        // A leftward drag of 0.6 of a pack. The distance is multiplied by the world scale because
        // the event's delta is in screen units, and moving left raises the position.
        var drag = new Yarrow.Engine.UI.PointerEventData(null) { delta = new System.Numerics.Vector2(-0.6f * controller.dragUnit * controller.transform.LossyScale.X, 0) };
        controller.OnBeginDrag(drag);
        controller.OnDrag(drag);
        // Read before the drag ends, as releasing starts the snap: 0.6 is nearer to 1 than to 0,
        // so pack 1 is selected.
        Assert.Equal(0.6f, controller.Position, 2);
        controller.OnEndDrag(drag);
        _s.Scene.Advance(0.5);
        Assert.Equal((1, 1f), (controller.ScrollIndex, controller.Position));
        Assert.True(_s.View.toggle_Point1.isOn);
    }
}
