namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Faults the screen checks find in windows whose fix is under way on another branch. Each entry is a window case,
/// the part of the finding it excuses and the branch; once that branch is in, its entries are removed.
/// </summary>
static class KnownOthers
{
    public static readonly (string Window, string Finding, string Reason)[] Entries =
    [
        ("UI_Production_Panel on line 1", "UI_Production_Panel/Frame/Central/Asset at", "the production page lies under the bottom menu; being fixed on l1road"),
        ("UI_Production_Panel on line 2 (locked)", "UI_Production_Panel/Frame/Central/Asset at", "the production page lies under the bottom menu; being fixed on l1road"),
        ("UIMain in the UFO world", "RightLayerOut/ActivityButton at", "an event world's right column has no way home, its button lies under the medal; being fixed on l1events"),
        ("UIMain in the Asset world", "RightLayerOut/ActivityButton at", "an event world's right column has no way home, its button lies under the medal; being fixed on l1events"),
        ("UIMain in the Express world", "RightLayerOut/ActivityButton at", "an event world's right column has no way home, its button lies under the medal; being fixed on l1events"),
        ("UI_StationUP_Panel", "UI_StationUP_Panel/Bg/btn_Close at", "the station's round buttons off the screen's edges; being fixed on l1windows"),
    ];

    /// <summary>The findings of a window that no entry excuses.</summary>
    public static List<string> Without(string window, IEnumerable<string> findings) =>
        findings.Where(f => !Entries.Any(e => e.Window == window && f.Contains(e.Finding, StringComparison.Ordinal))).ToList();
}
