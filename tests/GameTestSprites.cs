using System.Runtime.CompilerServices;
using Yarrow.Engine.Assets;

namespace Yarrow.Game.Tests;

/// <summary>
/// Keeps rasterised sprites for the game's test processes in one folder, as the desktop game keeps them between runs:
/// every boot and window scene of a run draws the same SVGs, and a kept raster is read instead of drawn again. The
/// cache is keyed by the SVG's bytes and the rasteriser's version, so a changed sprite is drawn afresh.
/// </summary>
static class GameTestSprites
{
    [ModuleInitializer]
    internal static void Install() =>
        ImageDecoder.CacheDirectory = Path.Combine(Path.GetTempPath(), "yarrow-test-sprites");
}
