/*
 * Exercises PerLoadSpritePoolService, which loads a batch of sprites, one for each DynamicSprite
 * value, and then serves them by enum value or by name. One test advances the fixture's frames
 * until the batch has finished and inspects the pool. The other stops after Init, where names are
 * already known but no sprite can be had.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Resources;

public class PerLoadSpritePoolServiceTests
{
    [Fact]
    public void Every_dynamic_sprite_is_at_hand_after_the_batch_with_placeholders_where_art_is_missing()
    {
        using var fx = new AssetsFixture();
        fx.File("sprites/production_11.svg",
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"6\" viewBox=\"0 0 8 6\"><rect width=\"8\" height=\"6\" fill=\"#FFC93C\"/></svg>");
        fx.Manager();
        var service = new PerLoadSpritePoolService();
        service.Init();
        int finished = 0;
        service.OnStart(() => finished++);
        Assert.Null(service.GetSpriteInPool("production_11")); // not before the batch arrives

        fx.Frames(2);
        Assert.Equal(1, finished);
        // One entry per enum value: a missing drawing still takes its slot, and production_11 is
        // the only art this test writes.
        Assert.Equal(Enum.GetValues<GetAdressEnum.DynamicSprite>().Length, service.spDic.Count);
        var art = service.GetSpriteInPool(GetAdressEnum.DynamicSprite.production_11)!;
        Assert.Equal((8, 6), ((int)art.Rect.Width, (int)art.Rect.Height));
        Assert.Same(art, service.GetSpriteInPool("production_11"));
        Assert.NotNull(service.GetSpriteInPool("buff3")); // a placeholder until its art exists
    }

    /// <summary>
    /// Matching is exact and case-sensitive: Production_11 differs from the enum name only in its
    /// first letter and is unknown.
    /// </summary>
    [Theory]
    [InlineData("production_11", true)]
    [InlineData("Production_11", false)]
    [InlineData("no_such_sprite", false)]
    [InlineData("", false)]
    public void Only_value_names_count_as_preloaded_names(string name, bool known)
    {
        var service = new PerLoadSpritePoolService();
        service.Init();
        Assert.Equal(known, service.PoolHasSpiret(name));
        Assert.Null(service.GetSpriteInPool(name)); // nothing loaded: every look-up finds nothing, none throws
    }
}
