/*
 * Turns the program's argument list into one settings object that the rest of the program reads.
 * Parse walks the list with a single index, and the helpers that fetch an option's value move that
 * same index on, so an option and what follows it are consumed together. Switches only set a flag
 * here; acting on them is left to the caller. Bad input ends parsing with a FormatException, so no
 * half-filled object is returned.
 */
using System.Globalization;

namespace Yarrow.Desktop;

/// <summary>The executable's command line.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; private set; }
    /// <summary>
    /// In order of time once Parse returns, whatever order they were given in; HeadlessHost makes
    /// its rasteriser only when there is at least one.
    /// </summary>
    public List<(double Seconds, string Path)> Screenshots { get; } = new();
    /// <summary>
    /// Null means no limit was given, which differs from 0, a value Parse accepts.
    /// </summary>
    public double? QuitAfter { get; private set; }
    public string? ReplayFile { get; private set; }
    public bool LocalClock { get; private set; }
    public bool Headless { get; private set; }
    public bool Developer { get; private set; }
    public bool ShowHelp { get; private set; }
    public string? KeepRastersDir { get; private set; }
    public bool FillShaderCache { get; private set; }

    public const string Usage = """
        Usage: Yarrow.Desktop [options]

        Runs Yarrow in a portrait window (540 x 960, resizable).

        Options:
          --data-dir DIR              keep preferences and saves in DIR instead of the user's data folder
          --screenshot SECONDS PATH   save a PNG of the game area after SECONDS of running (may repeat;
                                      with --headless drawn by the CPU rasteriser)
          --quit-after SECONDS        quit (saving as on a normal close) after SECONDS
          --replay FILE               play a recorded pointer script: lines "time action x y", action
                                      down, move or up, x and y in game-area pixels from the top left
          --local-clock               use the computer's clock instead of the web clock
          --headless                  run without a window on the headless backends, at real time
          --dev                       developer switches (debug labels and test-build behaviour)
          --keep-rasters DIR          rasterise every SVG of the assets into DIR and exit (the build
                                      does this for the sprites folder beside the program)
          --fill-shader-cache         draw every draw state once in a hidden window, so the GL driver
                                      keeps their shaders in its cache, and exit (a first start runs
                                      this itself)
          --help                      show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message a user can act on.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    // Parsing goes on after this, so an unknown option later in the list still
                    // throws.
                    o.ShowHelp = true;
                    break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    break;
                case "--screenshot":
                    {
                        // The time must be read before the path, as each read moves i: for
                        // "--screenshot 2.5 a.png" at i = 0, Seconds takes item 1, Value takes
                        // item 2, and the loop goes on at 3.
                        double t = Seconds(args, ref i, a);
                        o.Screenshots.Add((t, Value(args, ref i, a)));
                        break;
                    }
                case "--quit-after":
                    o.QuitAfter = Seconds(args, ref i, a);
                    break;
                case "--replay":
                    o.ReplayFile = Value(args, ref i, a);
                    break;
                case "--local-clock":
                    o.LocalClock = true;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--dev":
                    o.Developer = true;
                    break;
                case "--keep-rasters":
                    o.KeepRastersDir = Value(args, ref i, a);
                    break;
                // A case label needs a compile-time constant; the usage text spells its options
                // out itself, so a change to this constant must be made there too.
                case Platform.ShaderCacheFill.Option:
                    o.FillShaderCache = true;
                    break;
                default:
                    // Matching is exact, so "--quit-after=5" and a bare file name end here as
                    // well.
                    throw new FormatException($"unknown option '{a}'");
            }
        }
        o.Screenshots.Sort((x, y) => x.Seconds.CompareTo(y.Seconds));
        return o;
    }

    static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new FormatException($"{option} needs a value");
        // Leaves i on the value just taken, so the loop's own i++ lands on the next option.
        return args[++i];
    }

    static double Seconds(IReadOnlyList<string> args, ref int i, string option)
    {
        var text = Value(args, ref i, option);
        // The invariant culture reads "2.5" alike on every computer. NaN needs the finite check,
        // since it parses and NaN < 0 is false.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
            throw new FormatException($"{option} needs a number of seconds, not '{text}'");
        return s;
    }
}
