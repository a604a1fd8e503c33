using Yarrow.Engine.Graphics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;
using UIText = Yarrow.Engine.UI.Text;

namespace Yarrow.Engine.Tests.UI;

/// <summary>
/// Texts first shown in one frame put their new glyphs in a shared atlas page; the page goes to the driver once that
/// frame, not again after each text, and texts the draw skips are not laid out for it.
/// </summary>
public class GlyphPageSendTests
{
    // Rows of a picture and a label each, the labels at a size of their own so every glyph is new.
    static List<UIText> Rows(UITestKit kit, Transform parent, int count, int fontSize, float y0 = 40)
    {
        var labels = new List<UIText>();
        for (int i = 0; i < count; i++)
        {
            var row = UITestKit.Box("Row" + i, parent, 20, y0 + i * 100, 500, 90);
            UITestKit.With<Image>(row).color = Color.White;
            var label = UITestKit.With<UIText>(UITestKit.Box("Label", row, 10, 5, 480, 80));
            label.fontSize = fontSize;
            label.color = Color.Black;
            labels.Add(label);
        }
        return labels;
    }

    [Fact]
    public void Texts_first_shown_together_send_their_glyph_page_once()
    {
        using var kit = new UITestKit();
        var labels = Rows(kit, kit.Root, 8, 43);
        for (int i = 0; i < labels.Count; i++) labels[i].text = $"{(char)('A' + 3 * i)}{(char)('B' + 3 * i)}{(char)('a' + 3 * i)} {i}";
        long before = Texture2D.Refreshes;
        kit.Run.Frame();

        // Eight texts, each adding glyphs: one page (two if it filled up on the way), each sent once.
        Assert.InRange(Texture2D.Refreshes - before, 0, 2);
        Assert.All(labels, l => Assert.NotEmpty(l.GetMesh().Vertices));
    }

    [Theory]
    [InlineData("scrolled out of its clip")]
    [InlineData("off the screen")]
    public void A_text_the_draw_skips_is_not_laid_out(string where)
    {
        using var kit = new UITestKit();
        var clip = UITestKit.Box("Clip", kit.Root, 20, 20, 300, 200);
        UITestKit.With<Image>(clip).color = Color.White;
        clip.gameObject.AddComponent<Mask>();
        var label = where == "off the screen"
            ? Rows(kit, kit.Root, 1, 39, y0: 2000)[0]
            : Rows(kit, clip, 1, 39, y0: 400)[0];
        kit.Run.Frame();
        int layouts = TextGenerator.CachedLayoutCount;
        label.text = "Never shown " + where;
        kit.Run.Frame();

        Assert.Equal(layouts, TextGenerator.CachedLayoutCount);
    }
}
