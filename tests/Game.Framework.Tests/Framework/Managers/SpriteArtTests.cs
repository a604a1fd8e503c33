using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>Every sprite the game swaps in at run time has its drawing in the assets: none is drawn as a placeholder.</summary>
public class SpriteArtTests
{
    static readonly Lazy<AssetCatalogue> _shipped = new(() => AssetCatalogue.Build(AssetSystem.FindAssetsRoot()!));

    [Fact]
    public void Every_preloaded_sprite_has_its_drawing() =>
        Assert.DoesNotContain(Enum.GetNames<GetAdressEnum.DynamicSprite>(), n => _shipped.Value.Find(n) is null);
}
