using System.Globalization;
using Yarrow.Engine;

namespace YarrowFrame;

// The developer overlay of the schedule: the first two events' periods, stages and times, drawn over the game.
public sealed partial class GameEventService
{
    static readonly string[] _overlayIds = ["1", "2"];

    // Below the production readout, which fills the top of the screen, so both can be shown at once.
    const float OverlayTop = 1150f;
    const int OverlayFontSize = 40;
    const float DesignHeight = 1920f;

    void InstallTestOnGui()
    {
        if (YarrowLauncher.Inst is { } launcher) launcher.showEventCB = testOnGUI;
    }

    /// <summary>The overlay's lines: per shown entry its stage, start and end in the device's zone, and its times.</summary>
    public List<string> TestGuiLines()
    {
        var lines = new List<string>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var id in _overlayIds)
        {
            if (!_dicData.TryGetValue(id, out var e))
            {
                lines.Add("event " + id + ": no schedule entry");
                continue;
            }
            lines.Add("event " + id + " " + (GetEventRow(id)?.Name ?? "?") + ": " + e.Stage);
            lines.Add("  start " + LocalText(e.EventStartDataTime));
            lines.Add("  end   " + LocalText(e.EventEndDateTime));
            lines.Add(string.Format(inv, "  announce {0}  duration {1}  passed {2}", e.CurrentAnnounce, e.CurrentDuration, e.PassTime));
        }
        return lines;
    }

    static string LocalText(long unix)
    {
        var utc = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(unix, -62135596800L, 253402300799L));
        return TimeZoneInfo.ConvertTime(utc, Zone).ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
    }

    void testOnGUI()
    {
        if (!isOpenTestOnGui || YarrowLauncher.Inst?.guiPainter is not { } painter || EngineLoop.Current is not { } loop) return;
        float scale = loop.Graphics.ScreenHeight / DesignHeight;
        int size = Math.Max(8, (int)MathF.Round(OverlayFontSize * scale));
        float top = OverlayTop * scale;
        foreach (var text in TestGuiLines())
        {
            BaseLauncher.DrawGuiText(painter, text, 20 * scale, top, size, Color.Red);
            top += size * 1.1f;
        }
    }
}
