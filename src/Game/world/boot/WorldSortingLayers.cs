using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The world's drawing order, far to near: the sky and the far layers, the interiors, the people aboard, the
/// cars (a closed shell covers both but for its windows), the billboards, the near layers, the effects.
/// </summary>
public static class WorldSortingLayers
{
    public static readonly string[] Names =
    [
        "Sky", "Group_VII", "Group_VI", "Group_V", "Group_IV", "Group_III_Back", "Default", "Interior", "People", "Train",
        "Billboard", "Group_III_Front", "Group_II", "Group_I", "Effects",
    ];

    public static void Define() => SortingLayers.Define(Names);
}
