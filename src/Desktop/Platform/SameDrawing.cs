using System.Globalization;
using Raylib_cs;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Desktop.Platform;

/// <summary>
/// A check for the window test: every so many frames the frame is drawn a second time plainly (<see
/// cref="RaylibGraphics.Plain"/>) and the two read-backs are compared byte for byte, so the reordering and the
/// triangles left out can be seen to change no pixel. Set by the environment variable <see cref="Variable"/> (the
/// frames between two checks); <see cref="PicturesVariable"/> names a folder for both pictures of a frame that
/// differed. Off for a player: nothing is read back then.
/// </summary>
public sealed unsafe class SameDrawing
{
    public const string Variable = "YARROW_TEST_SAME_DRAWING";
    public const string PicturesVariable = "YARROW_TEST_SAME_DRAWING_DIR";

    // Pictures past these many differing frames tell nothing new and fill the disk.
    const int MostPictures = 4;

    readonly int _every;
    readonly string? _pictures;
    int _frame, _compared, _differed, _moved;
    // What was on top at the frames compared, each once in the order first seen, so a test can tell what it covered.
    readonly List<string> _screens = new();

    SameDrawing(int every, string? pictures)
    {
        _every = every;
        _pictures = pictures;
    }

    /// <summary>The check the environment asks for, or null (the usual case); a bad value is logged and ignored.</summary>
    public static SameDrawing? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value)) return null;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every) || every < 1)
        {
            Log.Warning($"{Variable} is not a whole number of frames above 0: {value}");
            return null;
        }
        var dir = Environment.GetEnvironmentVariable(PicturesVariable);
        return new SameDrawing(every, string.IsNullOrEmpty(dir) ? null : dir);
    }

    /// <summary>
    /// After the frame was drawn the usual way: on a frame due a check, reads it back, draws it again plainly with
    /// <paramref name="render"/>, reads that back and compares. <paramref name="screen"/> names what is on top.
    /// </summary>
    public void Check(RaylibGraphics graphics, Action render, string screen)
    {
        if (_frame++ % _every != 0) return;
        if (!_screens.Contains(screen)) _screens.Add(screen);
        var usual = Raylib.LoadImageFromScreen();
        Image plain;
        long changes = graphics.TextureChanges;
        graphics.Plain = true;
        try
        {
            render();
            plain = Raylib.LoadImageFromScreen();
        }
        finally
        {
            graphics.Plain = false;
        }
        try
        {
            // A picture decoded meanwhile and uploaded by the second drawing shows in it alone: that frame moved
            // between the two and tells nothing.
            if (graphics.TextureChanges != changes)
            {
                _moved++;
                return;
            }
            _compared++;
            if (Difference(usual, plain) is not { } why) return;
            _differed++;
            Log.Error($"same drawing: frame {_frame - 1} at {Time.UnscaledTime:0.000} s on {screen} drew other pixels plainly: {why}{Keep(usual, plain)}");
        }
        finally
        {
            Raylib.UnloadImage(usual);
            Raylib.UnloadImage(plain);
        }
    }

    /// <summary>The line the run ends with: how many frames were drawn both ways and how many differed.</summary>
    public string Summary => $"same drawing: {_compared} frames drawn both ways, {_differed} differed ({_moved} more moved between the two); on {string.Join(", ", _screens)}";

    // Null when the two read-backs hold the same bytes, else how many pixels differ and where.
    static string? Difference(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return $"the size went from {a.Width}x{a.Height} to {b.Width}x{b.Height}";
        var pa = new ReadOnlySpan<uint>(a.Data, a.Width * a.Height);
        var pb = new ReadOnlySpan<uint>(b.Data, b.Width * b.Height);
        if (pa.SequenceEqual(pb)) return null;
        int count = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i < pa.Length; i++)
        {
            if (pa[i] == pb[i]) continue;
            int x = i % a.Width, y = i / a.Width;
            count++;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        return $"{count} pixels from ({x0}, {y0}) to ({x1}, {y1}) (from the top left)";
    }

    // Writes both pictures of a differing frame where asked; the words for the log line.
    string Keep(Image usual, Image plain)
    {
        if (_pictures is null || _differed > MostPictures) return "";
        Directory.CreateDirectory(_pictures);
        var a = Path.Combine(_pictures, $"frame-{_frame - 1}-usual.png");
        var b = Path.Combine(_pictures, $"frame-{_frame - 1}-plain.png");
        return Raylib.ExportImage(usual, a) && Raylib.ExportImage(plain, b) ? $"; pictures {a} and {b}" : "; the pictures could not be written";
    }
}
