using Yarrow.Engine.Diagnostics;

namespace Yarrow.Bench;

/// <summary>
/// Prints timings of the engine's heavy paths; asserts nothing. Run in Release for real figures.
/// "game [frames] [--save DIR]" times only the real game's frame after loading (a new player, or the save in DIR); "flights [frames]" only the reward and particle flights;
/// "lists" only the recycling list's fling; "hud [frames]" the main HUD, menu and sheet; "economy" the production lines;
/// "production [frames]" the production window open in Max; "rebirths [hours]" plays the road of rebirths; "makegold
/// [hours] [road] [engaged|idle]" the tenth-line level through a contest, station worked (with road, rebirthing as suggested); "balance
/// [hours]" plays the economy with a scripted player and prints its pace; "cards [hours] [minutes]" the same without and
/// with a card every few minutes; "station [frames]" the station open over its scene; "world [frames]" a full world
/// frame (ten open cars, the train cruising); "worldrest [frames]" the longest frame of a region change and a steady
/// frame with weather and a creature; "eventbalance [events]" plays an event's open stage as an engaged, a casual and an
/// idle player and prints score, rank and stages every 2 h; "ui [nodes] [frames]" the UI scene alone ("ui ratio [runs]" its scaling from 500 to 4,000 nodes); "latesave DIR
/// [hours]" plays that long and keeps the save in DIR; "table [runs] [--late DIR] [--window]" prints every figure
/// against its goal for a new player and that save (with --window, that save's also after a walk of the tabs); "walk DIR
/// [--shots DIR]" plays that walk once in the window on the save in DIR and prints its memory (with --shots, the game's
/// screenshots of each page too); "saveall [DIR] [saves]" where a save-all's time goes; "memory [DIR] [--window] [--allocations] [--trace]" prints where one run's
/// memory is (headless, or the desktop game in a window beside a bare window's baseline; headless, what it allocated
/// most and when it collected, and with --trace when the peak rose); "barewindow" the window alone; "bareprocess" this program alone, with no window;
/// "session [DIR] [minutes] [--real] [--collect] [--gc] [--stay] [--no-change]" plays a long session on a save and prints its memory every game minute
/// (after a full collection with --collect; with --gc also what it allocated and how the collector went each minute, and where resident memory is at minutes 1, 10, 60, 120 and 180; with --stay the player never leaves: no hour away; with --no-change the train keeps to its region);
/// "glyphpages [DIR]" draws text in a window with glyph pages in one channel and as RGBA, and the game's frames also
/// with an upload per clip, and compares the frames (under Xvfb; keeps them in DIR).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // As the desktop game does, so the figures are the game's.
        NativeHeap.CapThreadsToCome();
        NativeHeap.TrimFromTimeToTime();
        bool game = args.Length > 0 && args[0] == "game";
        bool flights = args.Length > 0 && args[0] == "flights";
        bool lists = args.Length > 0 && args[0] == "lists";
        bool hud = args.Length > 0 && args[0] == "hud";
        bool production = args.Length > 0 && args[0] == "production";
        bool station = args.Length > 0 && args[0] == "station";
        bool world = args.Length > 0 && args[0] == "world";
        bool worldRest = args.Length > 0 && args[0] == "worldrest";
        if (game || flights || lists || hud || production || station || world || worldRest) args = args[1..];
        if (args.Length > 0 && args[0] == "probe")
        {
            Log.MinLevel = LogLevel.Error;
            return Table.Probe(args.Skip(1).FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)), allocations: args.Contains("--allocations"));
        }
        if (args.Length > 0 && args[0] == "session")
        {
            // "session [DIR] [minutes] [--real] [--collect] [--gc] [--stay] [--no-change]": memory every game minute of a long session on a save.
            Log.MinLevel = LogLevel.Error;
            var rest = args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
            int minutes = rest.Count > 0 && int.TryParse(rest[^1], out var sm) && sm > 0 ? sm : 30;
            return Session.Run(rest.FirstOrDefault(a => !int.TryParse(a, out _)), minutes, args.Contains("--real"), args.Contains("--collect"), args.Contains("--gc"), args.Contains("--stay"), !args.Contains("--no-change"));
        }
        if (args.Length > 0 && args[0] == "barewindow") return BareWindow.Run();
        if (args.Length > 0 && args[0] == "bareprocess") return BareWindow.RunNoWindow();
        if (args.Length > 0 && args[0] == "glyphpages") return GlyphPages.Run(args.Length > 1 ? args[1] : null);
        if (args.Length > 0 && args[0] == "walk")
        {
            // "walk DIR [--shots DIR]": one walk of the tabs in the window on the save in DIR, and its figures.
            Log.MinLevel = LogLevel.Error;
            int shots = Array.IndexOf(args, "--shots");
            return TabWalk.Once(args.Skip(1).TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).FirstOrDefault(),
                shots > 0 && shots + 1 < args.Length ? args[shots + 1] : null);
        }
        if (args.Length > 0 && args[0] == "memory")
        {
            Log.MinLevel = LogLevel.Error;
            Table.Memory(args.Skip(1).FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)), args.Contains("--window"), args.Contains("--allocations"),
                args.Contains("--trace"));
            return 0;
        }
        if (args.Length > 1 && args[0] == "latesave")
        {
            Log.MinLevel = LogLevel.Error;
            LateSave.Build(args[1], args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var lh) && lh > 0 ? lh : 48);
            return 0;
        }
        if (args.Length > 0 && args[0] == "saveall")
        {
            // Where a save-all's time goes: "saveall [DIR] [saves]".
            Log.MinLevel = LogLevel.Error;
            var rest = args.Skip(1).ToList();
            int saves = rest.Count > 0 && int.TryParse(rest[^1], out var sv) && sv > 0 ? sv : 15;
            SaveAllBench.Run(rest.FirstOrDefault(a => !int.TryParse(a, out _)), saves);
            return 0;
        }
        if (args.Length > 0 && args[0] == "table")
        {
            int late = Array.IndexOf(args, "--late");
            Table.Run(args.Length > 1 && int.TryParse(args[1], out var tr) && tr > 0 ? tr : 5, late > 0 && late + 1 < args.Length ? args[late + 1] : null,
                args.Contains("--window"));
            return 0;
        }
        if (args.Length > 0 && args[0] == "rebirths")
        {
            Log.MinLevel = LogLevel.Warning;
            RebirthBalance.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var rh) && rh > 0 ? rh : 48);
            return 0;
        }
        if (args.Length > 0 && args[0] == "makegold")
        {
            Log.MinLevel = LogLevel.Warning;
            MakeGoldBalance.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var mh) && mh > 0 ? mh : 72, args.Contains("road"),
                args.FirstOrDefault(a => a is "engaged" or "idle"));
            return 0;
        }
        if (args.Length > 0 && args[0] == "balance")
        {
            Log.MinLevel = LogLevel.Warning;
            BalanceSim.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var h) ? h : 4);
            return 0;
        }
        if (args.Length > 2 && args[0] == "eventbalance-one")
        {
            Log.MinLevel = LogLevel.Error;
            EventBalance.RunOne(args[1], args[2]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "eventbalance")
        {
            Log.MinLevel = LogLevel.Error;
            EventBalance.Run(args.Length > 1 ? args[1..] : ["UFO", "Asset"]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "cards")
        {
            Log.MinLevel = LogLevel.Warning;
            CardBalance.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var ch) ? ch : 4,
                args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var cm) ? cm : 10);
            return 0;
        }
        if (args.Length > 1 && args[0] == "ui" && args[1] == "ratio")
        {
            // The table's UI figure alone: "ui ratio [runs]", the median frame at 4,000 nodes over that at 500.
            Log.MinLevel = LogLevel.Warning;
            UIScene.Ratio(args.Length > 2 && int.TryParse(args[2], out var ur) && ur > 0 ? ur : 5);
            return 0;
        }
        if (args.Length > 0 && args[0] == "ui")
        {
            // The UI scene alone at one size, long enough to profile: "ui [nodes] [frames]".
            Log.MinLevel = LogLevel.Warning;
            UIScene.Run(0, args.Length > 1 && int.TryParse(args[1], out var un) && un > 0 ? un : 4000,
                args.Length > 2 && int.TryParse(args[2], out var uf) && uf > 0 ? uf : 1000);
            return 0;
        }
        if (args.Length > 0 && args[0] == "economy")
        {
            Log.MinLevel = LogLevel.Warning;
            EconomyBench.Run();
            return 0;
        }
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 1000;
        Log.MinLevel = LogLevel.Warning;
#if DEBUG
        Console.WriteLine("note: a Debug build; run with -c Release for the figures that count");
#endif
        Console.WriteLine($"Yarrow benchmark on {Environment.ProcessorCount} cores, .NET {Environment.Version}");
        if (game)
        {
            int save = Array.IndexOf(args, "--save");
            GameFrame.Run(frames, save >= 0 && save + 1 < args.Length ? args[save + 1] : null);
            return 0;
        }
        if (hud)
        {
            HudBench.Run(frames);
            return 0;
        }
        if (production)
        {
            ProductionBench.Run(frames);
            return 0;
        }
        if (world)
        {
            WorldFrame.Run(frames);
            return 0;
        }
        if (worldRest)
        {
            WorldRestBench.Run(frames);
            return 0;
        }
        if (station)
        {
            StationBench.Run(frames);
            return 0;
        }
        if (flights)
        {
            FlightBench.Run(frames);
            return 0;
        }
        if (lists)
        {
            ListFling.Run(10_000, 1500);
            return 0;
        }
        SpriteScene.Run(2000, frames);
        UIScene.Run(0, 500, frames);
        UIScene.Run(2000, 500, frames);
        UIWindowScene.Run(frames);
        PrefsWrite.Run(200);
        WindowBench.Run(100);
        FlightBench.Run(frames);
        ListFling.Run(10_000, 1500);
        return 0;
    }
}
