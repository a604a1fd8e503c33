using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using YarrowFrame;

namespace Yarrow.Game.Tests.World;

/// <summary>A headless loop over the shipped assets folder, loading as the game does; a missing sprite fails, not a placeholder.</summary>
public abstract class ShippedAssetsTest : IDisposable
{
    readonly HeadlessRunner _runner;
    protected readonly AssetSystem _assets;

    protected ShippedAssetsTest()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
        _assets = new AssetSystem(AssetSystem.FindAssetsRoot()!) { PlaceholderForMissingSprites = false };
        AssetSystem.Use(_assets);
    }

    public void Dispose()
    {
        AssetSystem.Use(null);
        _assets.Dispose();
        _runner.Dispose();
        StaticState.ResetAll();
        GC.SuppressFinalize(this);
    }
}
