using System.Xml.Linq;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace Yarrow.Game.Tests.Resources;

/// <summary>The drawn sprites in the game's assets: each one loads through the engine, draws something at its viewBox
/// size, keeps to the SVG rules, and the UI skin has every name the windows and flights ask for.</summary>
public class ShippedSpritesTests
{
    static readonly string _root = AssetSystem.FindAssetsRoot() ?? throw new InvalidOperationException("no assets folder");
    static string Sprites => Path.Combine(_root, "sprites");
    // The folder does not change during a run: every case reads the one scan, and only its own loads are fresh.
    static readonly Lazy<AssetCatalogue> _catalogue = new(() => AssetCatalogue.Build(_root));

    static AssetSystem Assets() => new(_root, _catalogue.Value) { PlaceholderForMissingSprites = false };

    public static TheoryData<string> SvgFiles => [.. Directory.GetFiles(Sprites, "*.svg", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Sprites, f).Replace('\\', '/')).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(SvgFiles))]
    public void Every_drawn_sprite_loads_at_its_viewbox_size_and_draws_something(string file)
    {
        var path = Path.Combine(Sprites, file);
        var doc = XDocument.Load(path);
        XNamespace ns = "http://www.w3.org/2000/svg";
        // The rasteriser has no fonts: labels are UI text, never part of the picture.
        Assert.Empty(doc.Descendants(ns + "text"));
        var box = ((string?)doc.Root!.Attribute("viewBox"))?.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray();
        Assert.True(box is { Length: 4 }, $"{file} has no viewBox");

        using var assets = Assets();
        var address = Path.GetFileName(file).Split('.')[0];
        // The address must lead to this very file, not to a namesake elsewhere under assets/.
        Assert.Equal("sprites/" + file, assets.Catalogue.Find(address)?.RelativePath);
        var sprite = assets.LoadNow<Sprite>(address);
        Assert.NotNull(sprite);
        Assert.Equal((box![2], box[3]), (sprite!.Rect.Width, sprite.Rect.Height));
        // Headless, only this reading of the size is made: it must be the size the drawing gets.
        Assert.Equal((sprite.Texture.Width, sprite.Texture.Height), ImageDecoder.ReadSize(File.ReadAllBytes(path), ".svg"));

        var px = sprite.Texture.Pixels;
        int opaque = 0;
        for (int i = 3; i < px.Length; i += 4) if (px[i] > 200) opaque++;
        Assert.True(opaque > px.Length / 4 / 10, $"{file}: only {opaque} solid pixels");
    }

    // Names the windows, the money icons, the fly rewards and the particle flights load.
    public static TheoryData<string> SkinNames => new()
    {
        "ui_panel", "ui_panel_inset", "ui_ribbon_blue", "ui_ribbon_green", "ui_ribbon_coral", "ui_ribbon_violet", "ui_cell",
        "ui_close", "ui_tab", "ui_tab_selected", "ui_bar_bg", "ui_bar_fill_green", "ui_bar_fill_gold", "ui_bubble",
        "ui_reddot", "ui_frame_icon",
        "commonBtnup_0", "commonBtndown_0", "commonBtnup_1", "commonBtndown_1", "commonBtnup_3", "commonBtndown_3",
        "lvup_chaopiaotubiao", "Event_chaopiaotubiao_UFO", "Event_feitubi", "Diamond", "Goldticket",
        "Goldticket_ActivitvAsset", "Construction_resources",
        "Gold_Effects", "Money_Effects", "Masonry_Effects", "shop_Effects", "Gold_ActivityUFO_Effects", "Praise_Effects",
    };

    [Theory]
    [MemberData(nameof(SkinNames))]
    public void Every_skin_name_the_game_asks_for_is_drawn(string name)
    {
        Assert.True(File.Exists(Path.Combine(Sprites, "ui", name + ".svg")), $"{name}.svg is missing");
    }

    public static TheoryData<string> Sidecars => [.. Directory.GetFiles(Sprites, "*.sprite.yaml", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Sprites, f).Replace('\\', '/')).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Sidecars))]
    public void Every_sidecar_parses_and_its_border_leaves_a_middle_to_stretch(string file)
    {
        var meta = SpriteMeta.Parse(File.ReadAllText(Path.Combine(Sprites, file)), file);
        var address = Path.GetFileName(file).Split('.')[0];
        using var assets = Assets();
        var sprite = assets.LoadNow<Sprite>(address);
        Assert.NotNull(sprite);
        Assert.Equal(meta.Border, sprite!.Border);
        Assert.Equal(meta.Pivot, sprite.Pivot);
        var b = meta.Border;
        Assert.True(b.Left + b.Right < sprite.Rect.Width && b.Bottom + b.Top < sprite.Rect.Height,
            $"{address}: border {b} leaves nothing to stretch in {sprite.Rect.Width} x {sprite.Rect.Height}");
    }

    // Ribbons keep their height: their notched tails cannot stretch upright.
    static readonly string[] _widthOnly = ["ui_ribbon_", "lottery_ribbon", "makegold_ribbon"];

    // Sidecars that only place a picture (pivot, pixels per unit) slice nothing.
    public static TheoryData<string> SlicedSidecars => [.. Directory.GetFiles(Sprites, "*.sprite.yaml", SearchOption.AllDirectories)
        .Where(f => File.ReadAllText(f).Contains("border", StringComparison.Ordinal))
        .Select(f => Path.GetRelativePath(Sprites, f).Replace('\\', '/')).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(SlicedSidecars))]
    public void Every_sliced_sprite_is_even_along_its_stretched_middle(string file)
    {
        // Whatever lies in a stretched slice is smeared along it: a corner curve or a tail there would distort,
        // so every row of the middle columns, and every column of the middle rows, must be one colour.
        var address = Path.GetFileName(file).Split('.')[0];
        using var assets = Assets();
        var sprite = assets.LoadNow<Sprite>(address)!;
        var tex = sprite.Texture;
        var b = sprite.Border;
        // A sidecar may only place the pivot or the scale: without a border nothing is stretched.
        if (b.IsNone) return;
        int x0 = (int)b.Left, x1 = tex.Width - (int)b.Right, y0 = (int)b.Top, y1 = tex.Height - (int)b.Bottom;
        for (int y = 0; y < tex.Height; y++)
            for (int x = x0 + 1; x < x1; x++)
                Assert.True(Near(tex.GetPixel(x, y), tex.GetPixel(x0, y)), $"{address}: row {y} changes across the middle at x {x}");
        if (_widthOnly.Any(address.StartsWith)) return;
        for (int x = 0; x < tex.Width; x++)
            for (int y = y0 + 1; y < y1; y++)
                Assert.True(Near(tex.GetPixel(x, y), tex.GetPixel(x, y0)), $"{address}: column {x} changes down the middle at y {y}");
    }

    static bool Near(Color a, Color b) =>
        Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A))) <= 10 / 255f;

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("3")]
    public void A_pressed_button_swaps_in_place_with_its_face_lowered_onto_the_edge(string colour)
    {
        using var assets = Assets();
        var up = assets.LoadNow<Sprite>("commonBtnup_" + colour)!;
        var down = assets.LoadNow<Sprite>("commonBtndown_" + colour)!;
        // The button swaps sprites on press: same size and slices, or the label would jump.
        Assert.Equal((up.Rect, up.Border, up.Pivot), (down.Rect, down.Border, down.Pivot));

        // Down the middle column: the face starts lower when pressed, and the darker edge under the raised face is gone.
        int x = (int)up.Rect.Width / 2;
        var (upTop, upFace) = FaceColumn(up.Texture, x);
        var (downTop, downFace) = FaceColumn(down.Texture, x);
        Assert.True(downTop > upTop + 4, $"face top {upTop} raised, {downTop} pressed");
        Assert.True(Luma(upFace[^1]) < Luma(upFace[0]) - 15, "the raised face has no darker bottom edge");
        Assert.InRange(Luma(downFace[^1]) - Luma(downFace[0]), -15, 15);
    }

    [Fact]
    public void The_window_sample_in_the_ui_notes_builds_with_the_skin_itself()
    {
        var yaml = SkinSample(File.ReadAllText(Path.Combine(_root, "ui", "README.md")));
        using var assets = Assets();
        var go = Template.Parse(yaml, "ui/README.md", assets).Instantiate();
        Assert.NotNull(go);
        var images = go!.GetComponentsInChildren<Image>(true);
        Assert.Equal(["ui_panel", "ui_ribbon_blue", "ui_close", "ui_panel_inset", "ui_tab", "ui_tab_selected", "commonBtnup_0"],
            images.Select(i => i.sprite!.Name).Distinct());
        // Every stretched image has slices to stretch with.
        Assert.All(images.Where(i => i.type == Image.Type.Sliced), i => Assert.False(i.sprite!.Border.IsNone, i.sprite.Name));
        var buy = go.transform.Find("Btn_Buy")!.gameObject.GetComponent<Button>()!;
        Assert.Equal("commonBtndown_0", buy.spriteState.pressedSprite?.Name);
    }

    /// <summary>The YAML block of the notes that starts with the skin sample's comment.</summary>
    internal static string SkinSample(string readme)
    {
        const string Marker = "# The skin in a window";
        int start = readme.IndexOf(Marker, StringComparison.Ordinal);
        Assert.True(start >= 0, "the ui notes lost their skin sample");
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);
        return readme[start..end];
    }

    /// <summary>Top row of the coloured face below the outline and the colours from there to the bottom outline.</summary>
    static (int Top, Color[] Face) FaceColumn(Texture2D tex, int x)
    {
        var column = Enumerable.Range(0, tex.Height).Select(y => tex.GetPixel(x, y)).ToArray();
        bool IsInk(Color c) => c.A > 0.9f && Luma(c) < 70;
        int top = Array.FindIndex(column, IsInk);
        while (top < column.Length && IsInk(column[top])) top++;
        int bottom = Array.FindIndex(column, top, IsInk);
        // Step past the highlight and the soft line over the edge: take the face below the highlight.
        return (top, column[(top + 14)..(bottom - 2)]);
    }

    static float Luma(Color c) => 255 * (0.299f * c.R + 0.587f * c.G + 0.114f * c.B);
}
