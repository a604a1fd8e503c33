/*
 * Checks how MeshRenderer.Cells cuts a strip into cells, one for each repeat of the picture or
 * part of one, from the renderer's size, tiling and texture offset.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Tests.Graphics;

public class MeshRendererTests
{
    [Theory]
    // width, tiling x, offset x -> expected cell widths and starting texture fractions
    [InlineData(4f, 2f, 0f, "2,2", "0,0")]
    [InlineData(4f, 2f, 0.25f, "1.5,2,0.5", "0.25,0,0")]
    [InlineData(4f, 2f, 1.25f, "1.5,2,0.5", "0.25,0,0")] // only the fraction of the offset matters
    [InlineData(4f, 2f, -0.25f, "0.5,2,1.5", "0.75,0,0")]
    [InlineData(3f, 1.5f, 0f, "2,1", "0,0")]
    public void The_picture_repeats_by_tiling_and_shifts_by_the_offset(float width, float tiling, float offset, string widths, string starts)
    {
        var go = new GameObject("strip");
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.size = new Vector2(width, 1f);
        mesh.tiling = new Vector2(tiling, 1f);
        mesh.textureOffset = new Vector2(offset, 0f);
        // One repeat is width / tiling wide: 4 / 2 = 2. Offset 0.25 starts a quarter in, so the
        // first cell is 0.75 * 2 = 1.5 wide, a whole one follows and 0.5 is left over.
        var cells = mesh.Cells().ToList();
        Assert.Equal(widths, string.Join(",", cells.Select(c => Round(c.Local.Width))));
        Assert.Equal(starts, string.Join(",", cells.Select(c => Round(c.From.X))));
        Assert.Equal(width, cells.Sum(c => c.Local.Width), 3);
        Assert.All(cells, c => Assert.InRange(c.To.X, 0f, 1.0001f));
    }

    /// <summary>
    /// Invariant culture keeps the decimal point, since a comma would read as the list separator.
    /// </summary>
    static string Round(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
