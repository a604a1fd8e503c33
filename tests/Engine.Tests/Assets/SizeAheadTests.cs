using System.Numerics;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>Images that decode when drawn, read for their size and sidecar on a worker before their load.</summary>
public sealed class SizeAheadTests : IDisposable
{
    const string Star = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 24 18.5'><circle cx='12' cy='9' r='7' fill='#3a7'/></svg>";

    readonly TempAssets _files = new();

    public void Dispose() => _files.Dispose();

    // Whether the image is to decode when drawn, whether the read-ahead is let go before the load; the files are gone
    // by the load, so it finds the sprite only when it takes what was read ahead.
    [Theory]
    [InlineData("read ahead", true, false, true)]
    [InlineData("an image decoded at its load is not read ahead", false, false, false)]
    [InlineData("let go before its load", true, true, false)]
    public async Task A_load_takes_the_size_and_sidecar_read_ahead(string _, bool whenDrawn, bool dropped, bool taken)
    {
        _files.Text("sprites/star.svg", Star).Text("sprites/star.sprite.yaml", "pivot: [0.25, 0]\nborder: 3");
        using var assets = new AssetSystem(_files.Root);
        if (whenDrawn) assets.DecodeWhenDrawn(["star"]);
        await assets.SizeAhead(["star"]);
        if (dropped) assets.DropReadAhead();
        File.Delete(Path.Combine(_files.Root, "sprites", "star.svg"));
        File.Delete(Path.Combine(_files.Root, "sprites", "star.sprite.yaml"));

        var star = assets.LoadNow<Sprite>("star");

        Assert.Equal(taken, star is not null);
        if (star is null) return;
        Assert.Equal((24, 19), (star.Texture.Width, star.Texture.Height));
        Assert.False(star.Texture.HasPixels);
        Assert.Equal(new Vector2(0.25f, 0), star.Pivot);
        Assert.Equal(new SpriteBorder(3, 3, 3, 3), star.Border);
    }

    [Fact]
    public async Task A_file_that_is_no_image_is_left_to_its_load_which_reports_it()
    {
        _files.Text("sprites/broken.png", "not a picture");
        using var assets = new AssetSystem(_files.Root);
        assets.DecodeWhenDrawn(["broken"]);
        await assets.SizeAhead(["broken"]);
        string? failure = null;
        assets.LoadAsync<Sprite>("broken", (_, _) => { }, f => failure = f);
        MainThread.Drain();

        Assert.Contains("broken", failure);
    }
}
