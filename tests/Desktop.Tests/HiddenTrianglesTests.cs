using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

public class HiddenTrianglesTests
{
    // A panel from (100, 100) to (300, 400) drawn over what came before.
    static readonly (float X0, float Y0, float X1, float Y1)[] _panel = [(100, 100, 300, 400)];

    public static TheoryData<string, float[], bool> Triangles => new()
    {
        { "well inside", [150, 150, 200, 150, 175, 200], true },
        { "a pixel in from every edge", [101, 101, 299, 101, 200, 399], true },
        // The driver may light a pixel whose centre lies on the triangle's edge: a pixel short is not hidden.
        { "less than a pixel in from the left", [100.5f, 150, 200, 150, 175, 200], false },
        { "less than a pixel in from the top", [150, 150, 200, 150, 175, 399.5f], false },
        { "over the edge", [250, 150, 350, 150, 300, 200], false },
        { "outside", [400, 150, 450, 150, 425, 200], false },
        { "not a number", [float.NaN, 150, 200, 150, 175, 200], false },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void A_triangle_is_left_out_only_when_the_rectangle_paints_over_all_it_could_light(string name, float[] xy, bool hidden)
    {
        // Corners as the window keeps them, five numbers each (x, y and the rest).
        var corners = new float[15];
        for (int k = 0; k < 3; k++) (corners[k * 5], corners[k * 5 + 1]) = (xy[k * 2], xy[k * 2 + 1]);
        ushort[] indices = [0, 1, 2];
        Assert.True((HiddenTriangles.Keep(indices, corners, 5, _panel) == 0) == hidden, name);
    }

    [Fact]
    public void The_triangles_kept_move_to_the_front_in_their_order()
    {
        // Four triangles over six corners: the second and fourth lie under the panel.
        float[] xy = [0, 0, 50, 0, 25, 50, 150, 150, 200, 150, 175, 200];
        var corners = new float[xy.Length / 2 * 5];
        for (int k = 0; k < xy.Length / 2; k++) (corners[k * 5], corners[k * 5 + 1]) = (xy[k * 2], xy[k * 2 + 1]);
        ushort[] indices = [0, 1, 2, 3, 4, 5, 2, 1, 0, 5, 4, 3];
        Assert.Equal(6, HiddenTriangles.Keep(indices, corners, 5, _panel));
        Assert.Equal([0, 1, 2, 2, 1, 0], indices[..6]);
        Assert.Equal(12, HiddenTriangles.Keep(indices, corners, 5, []));
    }
}
