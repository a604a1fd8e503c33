using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>
/// The look of each production line, shared by the cars, the HUD and the production windows: its colour (ten of
/// one lightness, then the two event lines) and its good.
/// </summary>
public static class LineLook
{
    static readonly Color[] _colours =
    [
        Color.Hex("#E76F51"), Color.Hex("#F4A261"), Color.Hex("#E9C46A"), Color.Hex("#8AC926"), Color.Hex("#2A9D8F"),
        Color.Hex("#4CC9F0"), Color.Hex("#3A86FF"), Color.Hex("#8E7DFF"), Color.Hex("#C77DFF"), Color.Hex("#F15BB5"),
        Color.Hex("#9C6644"), Color.Hex("#6C757D"),
    ];

    static readonly string[] _goods = ["coal", "bread", "milk", "apple", "fish", "cloth", "toy", "book", "gem", "gold", "ore", "star"];

    /// <summary>The line's colour; line 0's for an id out of range.</summary>
    public static Color Colour(int lineId) => _colours[lineId >= 0 && lineId < _colours.Length ? lineId : 0];

    /// <summary>The line's good.</summary>
    public static string Good(int lineId) => _goods[lineId >= 0 && lineId < _goods.Length ? lineId : 0];
}
