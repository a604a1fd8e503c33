/*
 * Checks that a text label notices when the shared glyph atlas is emptied and packed anew, since
 * its old texture coordinates would then point at other glyphs. The test builds a label, forces
 * the atlas to start over with a flood of characters, runs a frame, and compares the label's mesh
 * with its current layout.
 */
using System.Numerics;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class UITextTests
{
    [Fact]
    public void A_label_builds_its_quads_again_once_the_glyph_atlas_started_over()
    {
        // The limit is static and shared with other tests, so the finally block puts it back even
        // when an assertion fails.
        int before = GlyphAtlas.MaxPages;
        try
        {
            using var kit = new UITestKit();
            var label = UITestKit.With<Text>(UITestKit.Box("Label", kit.Root, 10, 10, 400, 80));
            label.text = "Coins 金币";
            label.fontSize = 43;
            kit.Run.Frame();
            label.GetMesh();

            int generation = TextGenerator.AtlasGeneration;
            // Allows no page beyond those in use, so the 3,000 large characters below cannot fit
            // and force a restart.
            GlyphAtlas.MaxPages = GlyphAtlas.PageTextures.Count;
            var filler = string.Concat(Enumerable.Range(0x4E00, 3000).Select(c => (char)c));
            TextGenerator.Layout(new TextSettings { Text = filler, FontSize = 79, Extents = new Vector2(100000, 100000) });
            Assert.True(TextGenerator.AtlasGeneration > generation);
            kit.Run.Frame();

            // The label's triangles use the glyphs as they are packed now, not where they were before.
            var layout = label.Layout;
            var mesh = label.GetMesh();
            Assert.Equal(layout.Glyphs.Count * 4, mesh.VertexCount);
            for (int i = 0; i < layout.Glyphs.Count; i++)
            {
                var g = layout.Glyphs[i];
                // Each glyph owns four vertices in a row, so glyph 1 has vertices 4 to 7.
                var uvs = Enumerable.Range(i * 4, 4).Select(k => mesh.Vertices[k].UV).ToArray();
                Assert.Contains(uvs, uv => Vector2.Distance(uv, g.UvMin) < 1e-6f);
                Assert.Contains(uvs, uv => Vector2.Distance(uv, g.UvMax) < 1e-6f);
            }
        }
        finally
        {
            GlyphAtlas.MaxPages = before;
        }
    }
}
