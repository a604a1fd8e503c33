using System.Globalization;
using System.Text;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

/// <summary>
/// While the loading screen waits for the A/B answer and the clock, the main thread has nothing to do, yet every
/// stage after those waits parsed templates and skeletons and decoded images on its own frames. So start-up reads
/// ahead on the background workers what the last start loaded (noted in the cache folder, with the pools, the world
/// and the first windows for a start with none), and the stages take the work done. The order of the stages does
/// not change: what a stage reaches before its file is read it reads itself. Off in tests.
/// </summary>
public static class StartupReadAhead
{
    /// <summary>The file in the cache folder that holds what the last start loaded, one address a line.</summary>
    public const string FileName = "startup-reads.txt";

    // A start loads a few hundred files; a file far longer than that is not ours.
    const int MostLines = 5000;

    /// <summary>
    /// The file in the cache folder that names the pictures the last start loaded and did not draw in its first
    /// <see cref="UndrawnAfterLoading"/> of play, one address a line: the next start decodes those when first drawn.
    /// </summary>
    public const string UndrawnFileName = "startup-undrawn.txt";

    /// <summary>How long after the loading screen closes the noting goes on (the first windows load in it).</summary>
    public static readonly TimeSpan NotingAfterLoading = TimeSpan.FromSeconds(3);

    /// <summary>
    /// How long after the loading screen closes a picture loaded at start-up may wait for its first draw before it
    /// counts as unseen: as long as an undrawn texture keeps its pixels.
    /// </summary>
    public static readonly TimeSpan UndrawnAfterLoading = TimeSpan.FromSeconds(Yarrow.Engine.Graphics.Texture2D.IdleSeconds);

    static readonly CompositeFormat _managerSkeleton = CompositeFormat.Parse(HumanItem.SPECIAL_HUMANSKKELETONNAME);
    static AssetSystem? _assets;
    static string? _file;

    /// <summary>Where the noted list lives; none: read ahead is off (tests).</summary>
    public static string? Directory { get; set; }

    static StartupReadAhead() => StaticState.Register(typeof(StartupReadAhead), static () =>
    {
        Directory = null;
        (_assets, _file) = (null, null);
        _compiled.Clear();
        (_worldCompiled, _resourcesCompiled) = (false, false);
    });

    /// <summary>
    /// What a start loads whatever the save: the start-up pools, the managers' figures and skeletons, the cars with
    /// their interiors and locks, the world's root and the first windows. They stand in for the noted list on a first start;
    /// after one that noted its loads, those the list lacks are read for their trees alone.
    /// </summary>
    public static IEnumerable<string> KnownRoots()
    {
        foreach (var pool in StartupPoolList.All) yield return ResourcesManager.GetEnumStr(pool.Template);
        for (int i = 0; i < HumanPoolService.ManagerCount; i++)
        {
            yield return HumanPoolService.TemplatePrefixOfManagers + i;
            yield return string.Format(CultureInfo.InvariantCulture, _managerSkeleton, i);
        }
        foreach (var template in WorldTemplates()) yield return template;
        yield return TrainItem.BODY_LOCK_SKELETON_NAME;
        yield return TrainItem.TAIL_LOCK_SKELETON_NAME;
        foreach (var window in new[] { "UIMain", "UI_Menu_Panel", "PrologueAnimPanel", "UI_Start_Panel" }) yield return window;
    }

    /// <summary>The templates the world's stage builds first: the world's root, the car and the cars' interiors.</summary>
    public static IEnumerable<string> WorldTemplates()
    {
        yield return ResourcesManager.GetEnumStr(GetAdressEnum.Entries.MapRoot);
        yield return ResourcesManager.GetEnumStr(GetAdressEnum.Entries.TrainItem);
        for (int line = 0; line < TrainManager.CarCount; line++) yield return TrainItem.InternalPrefix + line;
    }

    /// <summary>
    /// Compiles the world's templates (and loads the images they show) while the clock poll waits with the main thread
    /// idle, so the world's stage, whose scenery is placed a few frames apart, builds from them instead of compiling
    /// on its own frames. Held until the noting ends; only while reading ahead (the launcher, once the services started).
    /// </summary>
    public static void CompileWorldAhead()
    {
        if (_assets is not { } assets || _worldCompiled) return;
        _worldCompiled = true;
        Compile(assets, WorldTemplates());
    }

    /// <summary>The templates the resource stage loads: the start-up pools', the managers' and the robbers' figures.</summary>
    public static IEnumerable<string> ResourceTemplates()
    {
        foreach (var pool in StartupPoolList.All) yield return ResourcesManager.GetEnumStr(pool.Template);
        for (int i = 0; i < HumanPoolService.ManagerCount; i++) yield return HumanPoolService.TemplatePrefixOfManagers + i;
        for (int i = 0; i < RobberPoolService.RobberCount; i++) yield return RobberPoolService.TemplatePrefixOfRobbers + i;
    }

    /// <summary>
    /// Compiles the resource stage's templates and reads the run-time sprites for their sizes while the A/B poll waits
    /// with the main thread idle, so that stage's loads find them loaded instead of compiling on its own frames. It
    /// makes no object, so no component wakes before its stage; the stage's loads still answer on a later frame.
    /// Held until the noting ends; only while reading ahead (the launcher, as the loading screen shows).
    /// </summary>
    public static void CompileResourcesAhead()
    {
        if (_assets is not { } assets || _resourcesCompiled) return;
        _resourcesCompiled = true;
        // What the pools' first objects of each kind would work out on their frames, on a worker.
        Compile(assets, ResourceTemplates(), t =>
        {
            var types = ComponentTypes(t);
            Task.Run(() => Component.PrepareFrameHooks(types));
        });
        var sprites = PerLoadSpritePoolService.SpriteAddresses();
        // As their service loads them: most never show, so their pixels wait for a first draw. Their files are read on
        // a worker first: read in the batch's frame, they made it one of the loading screen's longest.
        assets.DecodeWhenDrawn(sprites);
        assets.SizeAhead(sprites).ContinueWith(_ => MainThread.Post(() =>
        {
            // Unless the noting ended meanwhile: the service's own load then reads what is left.
            if (_assets == assets) _compiled.Add(assets.LoadBatch<Sprite>(sprites, null, static _ => { }));
        }), TaskScheduler.Default);
    }

    static void Compile(AssetSystem assets, IEnumerable<string> templates, Action<Template>? compiled = null)
    {
        foreach (var address in templates)
            if (assets.Exists(address))
                _compiled.Add(assets.LoadAsync<Template>(address, compiled is null ? null : (t, _) => compiled(t), static _ => { }));
    }

    // The component types an instance of the template carries, nested templates' included.
    static List<Type> ComponentTypes(Template template)
    {
        var types = new List<Type>();
        var nodes = new Stack<TemplateNode>();
        nodes.Push(template.Root);
        while (nodes.TryPop(out var node))
        {
            foreach (var c in node.EffectiveComponents) types.Add(c.Type);
            foreach (var child in node.EffectiveChildren) nodes.Push(child);
        }
        return types;
    }

    static readonly List<AssetHandle> _compiled = new();
    static bool _worldCompiled, _resourcesCompiled;

    /// <summary>Starts reading ahead and noting this start's loads (the launcher, once the asset system is up).</summary>
    public static void Begin(AssetSystem assets)
    {
        if (Directory is not { } dir || _assets is not null) return;
        _assets = assets;
        _file = Path.Combine(dir, FileName);
        var noted = ReadNoted(_file);
        // Pictures the last start loaded and never showed (a window's images kept for later, scenery out of sight)
        // load for their size alone, so their pixels are not held through start-up unseen; read ahead they are not.
        assets.DecodeWhenDrawn(ReadNoted(Path.Combine(dir, UndrawnFileName)));
        // After a start that noted its loads, the known roots it did not load (the prologue, for a returning player)
        // are read for their trees alone: their pictures decoded would wait unseen until the read-ahead is dropped.
        if (noted.Count == 0) _ = assets.ReadAhead(KnownRoots());
        else _ = assets.ReadAhead(noted, treesOnly: KnownRoots().Except(noted, StringComparer.Ordinal));
        assets.StartNoting();
    }

    /// <summary>Ends the noting a little after the loading screen closed: writes the list and lets go of what no load took.</summary>
    public static void EndSoon()
    {
        if (_assets is not { } assets || Directory is not { } dir) return;
        Observable.Timer(NotingAfterLoading).Subscribe(_ => End());
        Observable.Timer(UndrawnAfterLoading).Subscribe(_ => WriteLines(Path.Combine(dir, UndrawnFileName), assets.TakeUndrawnImages(), "pictures not drawn"));
    }

    /// <summary>Writes the loads noted since <see cref="Begin"/> and lets go of the reads no load took.</summary>
    public static void End()
    {
        if (_assets is not { } assets || _file is not { } file) return;
        _assets = null;
        foreach (var handle in _compiled) assets.Release(handle);
        _compiled.Clear();
        var noted = assets.StopNoting();
        assets.DropReadAhead();
        if (noted.Count > 0) WriteLines(file, noted, "start-up reads");
    }

    // Whole or not at all: a start that reads the file meanwhile sees the last list.
    static void WriteLines(string file, IReadOnlyList<string> lines, string what)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllLines(temp, lines);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{what} not kept in {file}: {ex.Message}");
        }
    }

    // The list of the last start; a missing or unreadable one is an empty list, an address no longer known is skipped
    // by the read-ahead.
    static List<string> ReadNoted(string file)
    {
        try
        {
            if (!File.Exists(file)) return [];
            var lines = new List<string>();
            foreach (var line in File.ReadLines(file))
            {
                if (lines.Count == MostLines)
                {
                    Log.Warning($"start-up reads {file} has more than {MostLines} lines; the rest is ignored");
                    break;
                }
                var address = line.Trim();
                if (address.Length > 0) lines.Add(address);
            }
            return lines;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Info($"start-up reads {file} not read: {ex.Message}");
            return [];
        }
    }
}
