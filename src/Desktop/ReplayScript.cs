using System.Globalization;
using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop;

public enum ReplayAction { Down, Move, Up }

/// <summary>One recorded pointer event: seconds since start, and a game-area point with y down from the top.</summary>
public readonly record struct ReplayEvent(double Time, ReplayAction Action, Vector2 Position);

/// <summary>A recorded pointer script: one event a line, "time action x y"; blank lines and lines from '#' are skipped.</summary>
public static class ReplayScript
{
    /// <summary>Events in time order (stable for equal times). A malformed line is logged once and skipped.</summary>
    public static List<ReplayEvent> Parse(string text, string source = "replay")
    {
        var events = new List<ReplayEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (TryParseLine(line, out var e)) events.Add(e);
            else Log.Warning($"{source}: line {n + 1} ignored, expected \"time down|move|up x y\": {lines[n].Trim()}");
        }
        return events.OrderBy(e => e.Time).ToList(); // OrderBy is stable: equal times keep file order
    }

    static bool TryParseLine(string line, out ReplayEvent e)
    {
        e = default;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        if (!TryNumber(parts[0], out var t) || t < 0) return false;
        ReplayAction? action = parts[1].ToLowerInvariant() switch
        {
            "down" => ReplayAction.Down,
            "move" => ReplayAction.Move,
            "up" => ReplayAction.Up,
            _ => null,
        };
        if (action is null || !TryPosition(parts[2], out var x) || !TryPosition(parts[3], out var y)) return false;
        e = new ReplayEvent(t, action.Value, new Vector2(x, y));
        return true;
    }

    static bool TryNumber(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    // A point is a float: a coordinate past float's range (1e300) would become infinity, not a place on screen.
    static bool TryPosition(string s, out float v)
    {
        v = TryNumber(s, out var d) ? (float)d : float.NaN;
        return float.IsFinite(v);
    }
}
