namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Faults the screen checks find in windows whose fix is under way on another branch. Each entry is a window case,
/// the part of the finding it excuses and the branch; once that branch is in, its entries are removed.
/// </summary>
static class KnownOthers
{
    public static readonly (string Window, string Finding, string Reason)[] Entries =
    [
    ];

    /// <summary>The findings of a window that no entry excuses.</summary>
    public static List<string> Without(string window, IEnumerable<string> findings) =>
        findings.Where(f => !Entries.Any(e => e.Window == window && f.Contains(e.Finding, StringComparison.Ordinal))).ToList();
}
