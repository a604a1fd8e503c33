using YamlDotNet.Serialization;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Assets;

/// <summary>
/// Loads the files of one assets folder by address: synchronously (<see cref="LoadNow{T}"/>), on a later frame
/// (<see cref="LoadAsync{T}"/>, batches, label batches), and as template instances. Loaded assets are cached and
/// counted by handle; releasing the last handle unloads them. Every failed load gives one log line and the
/// failure callback; nothing here throws into the frame.
/// </summary>
public sealed partial class AssetSystem : IDisposable
{
    static readonly string[] _knownFolders = ["config", "lang", "ui", "sprites", "audio", "fonts"];
    static AssetSystem? _current;

    readonly Dictionary<string, LoadedAsset> _cache = new(StringComparer.Ordinal);
    readonly HashSet<string> _placeholderNoted = new(StringComparer.Ordinal);
    readonly PlaceholderSprites _placeholders;
    readonly Dictionary<string, (Texture2D? Texture, Exception? Error)> _decoded = new(StringComparer.Ordinal);
    readonly Dictionary<string, AheadDecode> _ahead = new(StringComparer.Ordinal);
    readonly HashSet<string> _whenDrawn = new(StringComparer.Ordinal);

    // A decode queued for a worker: whoever claims it first does it, so a load that comes before a busy worker got
    // to it decodes at once instead of waiting behind the queue.
    sealed class AheadDecode
    {
        int _claimed;
        public Task<Texture2D?> Task = null!;

        public bool Claim() => Interlocked.CompareExchange(ref _claimed, 1, 0) == 0;
    }

    /// <summary>A system over any folder (tests point it at fixtures).</summary>
    public AssetSystem(string rootDirectory) : this(rootDirectory, null) { }

    /// <summary>
    /// A system over a folder whose files were already scanned into <paramref name="catalogue"/>, so systems over one
    /// unchanged folder share one scan (null scans it anew).
    /// </summary>
    public AssetSystem(string rootDirectory, AssetCatalogue? catalogue)
    {
        Root = rootDirectory.Length == 0 ? "" : Path.GetFullPath(rootDirectory);
        // The engine's own animated kinds (clips, puppets) load like any other asset.
        Clips.MotionAssets.Register();
        Catalogue = catalogue ?? AssetCatalogue.Build(Root);
        _placeholders = new PlaceholderSprites(FindInitialsFont);
    }

    /// <summary>
    /// The system the game uses: set by <see cref="Use"/>, else made on first use from the folder that
    /// <see cref="FindAssetsRoot"/> finds.
    /// </summary>
    public static AssetSystem Current
    {
        get
        {
            if (_current is not null) return _current;
            var root = FindAssetsRoot();
            if (root is null) Log.Warning("no assets folder found (set YARROW_ASSETS_DIR); assets load by name only from code");
            return _current = new AssetSystem(root ?? "", TakeScanAhead(root));
        }
    }

    internal static AssetSystem? CurrentOrNull => _current;

    /// <summary>Makes a system the current one (null: the next use builds the default again).</summary>
    public static void Use(AssetSystem? system)
    {
        _current = system;
        _scanAhead = null;
    }

    // The folder scan (and the first templates' trees) made on a worker before the current system's first use.
    static (string Root, Task<AssetCatalogue> Scan, Task Walk)? _scanAhead;

    /// <summary>
    /// Scans the assets folder on a worker for the current system's first use, then reads the trees of
    /// <paramref name="firstTemplates"/> (the first windows), so that use takes the scan and their compiles the
    /// parse instead of doing them on the main thread: the desktop game calls it while its window comes up. Call on
    /// the main thread; without an assets folder, or once the current system exists, it does nothing.
    /// </summary>
    public static void ScanAhead(IReadOnlyList<string> firstTemplates)
    {
        if (_current is not null || _scanAhead is not null || FindAssetsRoot() is not { } root) return;
        // The walk must know the clips and skeletons as the system does.
        Clips.MotionAssets.Register();
        var full = Path.GetFullPath(root);
        var scan = Task.Run(() => AssetCatalogue.Build(full));
        // Apart from the scan, which the first use waits for; the compiles take whatever trees are read by then.
        var first = firstTemplates.ToArray();
        var walk = scan.ContinueWith(done =>
        {
            try
            {
                var catalogue = done.Result;
                Templates.TemplateAssets.Walk(catalogue, first.Select(catalogue.Find).OfType<AssetEntry>().Where(e => e.Kind == AssetKind.Template), static _ => { });
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The templates' own loads meet the same fault and report it.
            }
        }, TaskScheduler.Default);
        _scanAhead = (root, scan, walk);
    }

    /// <summary>The scan made ahead and not yet taken, with its walk of the first templates (tests wait for it).</summary>
    internal static Task? PendingScan => _scanAhead?.Walk;

    // The scan made ahead for this folder, waited for; null (scan anew) when there is none or it failed.
    static AssetCatalogue? TakeScanAhead(string? root)
    {
        if (_scanAhead is not { } ahead) return null;
        _scanAhead = null;
        if (root is null || ahead.Root != root) return null;
        try { return ahead.Scan.GetAwaiter().GetResult(); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning("the assets folder's scan ahead failed, scanning again: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The assets folder: env YARROW_ASSETS_DIR, else the first "assets" folder (holding config/, ui/, sprites/ ...)
    /// met walking up from the program's folder.
    /// </summary>
    public static string? FindAssetsRoot()
    {
        var env = Environment.GetEnvironmentVariable("YARROW_ASSETS_DIR");
        if (!string.IsNullOrEmpty(env))
        {
            if (Directory.Exists(env)) return Path.GetFullPath(env);
            Log.Warning($"YARROW_ASSETS_DIR '{env}' is not a folder; looking for assets/ near the program");
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && _knownFolders.Any(f => Directory.Exists(Path.Combine(candidate, f)))) return candidate;
        }
        return null;
    }

    /// <summary>The assets folder ("" when there is none).</summary>
    public string Root { get; }

    /// <summary>Every addressable file of <see cref="Root"/>, scanned once when the system was made.</summary>
    public AssetCatalogue Catalogue { get; }

    /// <summary>
    /// When on (the default), a sprite asked for by an address that has no file loads as its placeholder instead of
    /// failing, so windows stay readable until their art exists. Corrupt images still fail.
    /// </summary>
    public bool PlaceholderForMissingSprites { get; set; } = true;

    /// <summary>Whether a file has the address (placeholders do not count).</summary>
    public bool Exists(string address) => Catalogue.Find(address) is not null;

    /// <summary>Addresses carrying a label, in path order.</summary>
    public IReadOnlyList<string> AddressesWithLabel(string label) => Catalogue.WithLabel(label).Select(e => e.Address).ToArray();

    /// <summary>The generated stand-in sprite for a name.</summary>
    public Sprite Placeholder(string name) => _placeholders.Get(name);

    /// <summary>Number of handles (and dependent assets) holding an address's asset of a type; 0 when not loaded.</summary>
    public int ReferenceCount<T>(string address) =>
        ProductOf(address, typeof(T)) is { } key && _cache.TryGetValue(key, out var la) ? la.RefCount : 0;

    /// <summary>Whether an address's asset of a type is in memory.</summary>
    public bool IsLoaded<T>(string address) => IsLoaded(address, typeof(T));

    // ----- synchronous -----

    /// <summary>
    /// Loads now (or takes from memory) for cheap assets and pools. Null when it fails (logged once per call).
    /// An asset loaded this way stays loaded for the rest of the run.
    /// </summary>
    public T? LoadNow<T>(string address) where T : class
    {
        if (typeof(T) == typeof(Sprite) && PlaceholderForMissingSprites && Catalogue.Find(address) is null)
            return (T)(object)MissingSprite(address);
        if (TryLoadNow(address, typeof(T), out var asset, out var error)) return (T?)asset;
        LogFailure(address, error);
        return null;
    }

    /// <summary>The asset if it is already in memory; never loads.</summary>
    public bool TryGetLoaded<T>(string address, out T asset) where T : class
    {
        asset = null!;
        if (ProductOf(address, typeof(T)) is not { } key || !_cache.TryGetValue(key, out var la)) return false;
        asset = (T)la.Value;
        return true;
    }

    /// <summary>
    /// A resource by path from the code-registered ones (<see cref="BuiltinResources"/>) or the "builtin/" area
    /// ("SingleFlyController/CoinController" for builtin/SingleFlyController/CoinController.yaml). Null when missing (logged).
    /// </summary>
    public T? LoadBuiltin<T>(string path) where T : class
    {
        if (BuiltinResources.TryGet(path, out var made))
        {
            if (made is T t) return t;
            Log.Error($"built-in resource '{path}' failed to load: it is a {made.GetType().Name}, not a {typeof(T).Name}");
            return null;
        }
        var entry = Catalogue.FindBuiltin(path);
        if (entry is null)
        {
            Log.Error($"built-in resource '{path}' failed to load: there is no such resource");
            return null;
        }
        try
        {
            var la = GetOrLoad(entry, typeof(T), "builtin:");
            la.Pinned = true;
            return (T)la.Value;
        }
        catch (LoadFailure f)
        {
            Log.Error($"built-in resource '{path}' failed to load: {f.Message}");
            return null;
        }
    }

    /// <summary>
    /// A handle on an address's asset of a type that is in memory (a template whose instances are all gone, say): the
    /// asset stays loaded until the handle is released, whatever else lets go of it. Null when it is not loaded; never loads.
    /// </summary>
    public AssetHandle? HoldLoaded<T>(string address)
    {
        if (ProductOf(address, typeof(T)) is not { } key || !_cache.TryGetValue(key, out var la)) return null;
        var handle = new AssetHandle(this, address) { IsDone = true, Succeeded = true, Result = la.Value };
        la.RefCount++;
        handle.Held.Add(la);
        return handle;
    }

    internal bool TryLoadNow(string address, Type type, out object? asset, out string error)
    {
        asset = null;
        error = "";
        var entry = Catalogue.Find(address);
        if (entry is null)
        {
            error = "no asset has this address";
            return false;
        }
        try
        {
            var la = GetOrLoad(entry, type, "");
            la.Pinned = true;
            asset = la.Value;
            return true;
        }
        catch (LoadFailure f)
        {
            error = f.Message;
            return false;
        }
    }

    /// <summary>What templates put in a sprite field: the sprite, or its placeholder when it is missing or broken.</summary>
    internal Sprite SpriteOrPlaceholder(string address)
    {
        if (Catalogue.Find(address) is null) return MissingSprite(address);
        if (TryLoadNow(address, typeof(Sprite), out var s, out var error)) return (Sprite)s!;
        if (_placeholderNoted.Add(address)) LogFailure(address, error + " (drawing a placeholder)");
        return Placeholder(address);
    }

    Sprite MissingSprite(string address)
    {
        if (_placeholderNoted.Add(address)) Log.Warning($"sprite '{address}' has no image yet; drawing a placeholder");
        return Placeholder(address);
    }

    static void LogFailure(string address, string reason) => Log.Error($"asset '{address}' failed to load: {reason}");

    // ----- cache -----

    sealed class LoadFailure : Exception
    {
        public LoadFailure(string message) : base(message) { }
    }

    string? ProductOf(string address, Type wanted)
    {
        var entry = Catalogue.Find(address);
        if (entry is null) return null;
        return Product(entry, wanted, out var product, out _) ? Key("", entry, product!) : null;
    }

    static string Key(string area, AssetEntry e, Type product) => area + e.RelativePath + "|" + product.FullName;

    LoadedAsset GetOrLoad(AssetEntry entry, Type wanted, string area)
    {
        if (!Product(entry, wanted, out var product, out var why)) throw new LoadFailure($"{entry.RelativePath} {why}");
        var key = Key(area, entry, product!);
        if (_cache.TryGetValue(key, out var hit)) return hit;
        if (area.Length == 0) Note(entry);

        var deps = new List<LoadedAsset>();
        object value;
        try
        {
            value = Produce(entry, product!, deps);
        }
        catch (LoadFailure) { throw; }
        catch (AssetLoadException ex) { throw new LoadFailure(ex.NamesFile ? ex.Message : $"{entry.RelativePath}: {ex.Message}"); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
            throw new LoadFailure($"{entry.RelativePath}: {inner.GetType().Name}: {inner.Message}");
        }
        var la = new LoadedAsset(key, product!, value);
        foreach (var d in deps)
        {
            d.RefCount++;
            la.Dependencies.Add(d);
        }
        _cache[key] = la;
        if (area.Length == 0) NoteImage(entry, value);
        return la;
    }

    /// <summary>Which type a file loads as when <paramref name="wanted"/> is asked for; false with a reason when it cannot.</summary>
    static bool Product(AssetEntry e, Type wanted, out Type? product, out string why)
    {
        why = "";
        var fileName = Path.GetFileName(e.RelativePath);
        var reg = AssetLoaders.Find(fileName, wanted);
        if (reg is not null)
        {
            product = reg.AssetType;
            return true;
        }
        product = wanted;
        if (wanted == typeof(byte[]) || wanted == typeof(string) || wanted == typeof(TextAsset)) return true;

        var claimed = AssetLoaders.Claim(fileName);
        if (wanted == typeof(object))
        {
            product = claimed?.AssetType ?? e.Kind switch
            {
                AssetKind.Image => typeof(Sprite),
                AssetKind.Audio => typeof(AudioClip),
                AssetKind.Font => typeof(byte[]),
                _ => AssetLoaders.ForKind(e.Kind)?.AssetType ?? typeof(TextAsset),
            };
            return true;
        }
        var byKind = AssetLoaders.ForExtension(e.Extension, wanted);
        bool ok = wanted switch
        {
            _ when claimed is not null => false,
            _ when wanted == typeof(Sprite) || wanted == typeof(Texture2D) => e.Kind == AssetKind.Image,
            _ when wanted == typeof(AudioClip) => e.Kind == AssetKind.Audio,
            _ when byKind is not null => true,
            _ => e.Extension is ".yaml" or ".yml" or ".json" && IsSettingsType(wanted),
        };
        if (ok && byKind is not null && claimed is null) product = byKind.AssetType;
        if (!ok) why = $"is {Describe(e, claimed)} and cannot be read as {TypeName(wanted)}";
        return ok;
    }

    static string TypeName(Type t)
    {
        if (!t.IsGenericType) return t.Name;
        var name = t.Name[..t.Name.IndexOf('`')];
        return $"{name}<{string.Join(", ", t.GetGenericArguments().Select(TypeName))}>";
    }

    static bool IsSettingsType(Type t) =>
        !t.IsAbstract && !t.IsInterface && !typeof(EngineObject).IsAssignableFrom(t) && !t.IsPrimitive &&
        (t.IsValueType || t.GetConstructor(Type.EmptyTypes) is not null);

    static string Describe(AssetEntry e, AssetLoaders.Registration? claimed) =>
        claimed is not null ? $"a {claimed.AssetType.Name} file" : e.Kind switch
        {
            AssetKind.Image => "an image",
            AssetKind.Audio => "a sound",
            AssetKind.Font => "a font",
            AssetKind.Template => "a template",
            AssetKind.Data => "a data file",
            _ => "a text file",
        };

    object Produce(AssetEntry e, Type product, List<LoadedAsset> deps)
    {
        var reg = AssetLoaders.Find(Path.GetFileName(e.RelativePath), product);
        if (reg is not null && reg.AssetType == product)
        {
            var ctx = new AssetLoadContext(this, e, product);
            if ((reg.FromTextAlone || reg.ReadAhead is not null) && TakeParsedAhead(e, product, ctx, out var ahead))
            {
                if (reg.FromTextAlone) return ahead;
                ctx.ReadAhead = ahead;
            }
            return reg.Load(ctx) ?? throw new AssetLoadException("the loader gave nothing");
        }
        if (AssetLoaders.ForExtension(e.Extension, product) is { } kind && kind.AssetType == product)
            return kind.Load(new AssetLoadContext(this, e, product)) ?? throw new AssetLoadException("the loader gave nothing");

        if (product == typeof(byte[])) return File.ReadAllBytes(e.FullPath);
        if (product == typeof(string)) return TextAsset.Decode(File.ReadAllBytes(e.FullPath));
        if (product == typeof(TextAsset)) return new TextAsset(e.Address, File.ReadAllBytes(e.FullPath));
        if (product == typeof(Texture2D))
        {
            if (_decoded.Remove(e.FullPath, out var ready)) return ready.Texture ?? throw ready.Error!;
            if (TakeSizedAhead(e, out var sized)) return sized;
            // Waits for a background decode still running: the pixels are the same, only their frame differs.
            if (_ahead.Remove(e.FullPath, out var pending))
            {
                TookDecodedAhead(e.FullPath);
                if (!pending.Claim()) return pending.Task.GetAwaiter().GetResult()!;
            }
            return ImageDecoder.Load(e.FullPath, e.Extension, e.Address, sizeOnly: _whenDrawn.Contains(e.FullPath));
        }
        if (product == typeof(Sprite))
        {
            var tex = GetOrLoad(e, typeof(Texture2D), "");
            deps.Add(tex);
            var meta = Sidecar(e);
            var t = (Texture2D)tex.Value;
            return new Sprite(t, new Rect(0, 0, t.Width, t.Height), meta.Pivot, meta.PixelsPerUnit, meta.Border, e.Address);
        }
        if (product == typeof(AudioClip))
        {
            var backend = EngineLoop.Current?.Audio ?? new SilentAudioBackend();
            var handle = backend.LoadClip(e.Address, File.ReadAllBytes(e.FullPath), e.Extension)
                         ?? throw new AssetLoadException("the audio backend cannot decode this sound");
            return new AudioClip(e.Address, handle, backend);
        }
        return ReadSettings(e, product);
    }

    /// <summary>
    /// Decodes the images a batch is about to load on all cores at once; the batch then takes them from here on the
    /// main thread, so a start-up batch of hundreds of sprites costs a fraction of decoding them one by one.
    /// </summary>
    void DecodeAhead(IEnumerable<AssetEntry?> entries, Type wanted)
    {
        if (wanted != typeof(Sprite) && wanted != typeof(Texture2D) && wanted != typeof(object)) return;
        var todo = entries.Where(e => e is { Kind: AssetKind.Image } && AssetLoaders.Claim(Path.GetFileName(e.RelativePath)) is null &&
                                      !_cache.ContainsKey(Key("", e, typeof(Texture2D))) && !_decoded.ContainsKey(e.FullPath) &&
                                      !_whenDrawn.Contains(e.FullPath) &&
                                      !_ahead.ContainsKey(e.FullPath))
            .Select(e => e!).DistinctBy(e => e.FullPath).ToArray();
        if (todo.Length < 2) return;
        var results = new (Texture2D?, Exception?)[todo.Length];
        Parallel.For(0, todo.Length, i =>
        {
            try { results[i] = (ImageDecoder.Load(todo[i].FullPath, todo[i].Extension, todo[i].Address), null); }
            catch (Exception ex) { results[i] = (null, ex); }
        });
        for (int i = 0; i < todo.Length; i++) _decoded[todo[i].FullPath] = results[i];
    }

    /// <summary>
    /// Images at these addresses (sprites a run may never show, such as a pool of icons) are read for their size only
    /// when they load; their pixels are decoded the first time they are drawn. On the two background workers each
    /// one's raster is kept in <see cref="ImageDecoder.CacheDirectory"/> meanwhile, so that decode is a file read.
    /// Call on the main thread before loading them; images loaded already are left as they are.
    /// </summary>
    public void DecodeWhenDrawn(IEnumerable<string> addresses)
    {
        var keep = new List<(string Path, string Extension)>();
        foreach (var address in addresses)
        {
            var e = Catalogue.Find(address);
            if (e is not { Kind: AssetKind.Image } || AssetLoaders.Claim(Path.GetFileName(e.RelativePath)) is not null) continue;
            if (_whenDrawn.Add(e.FullPath)) keep.Add((e.FullPath, e.Extension));
        }
        if (keep.Count > 0 && ImageDecoder.CacheDirectory is not null)
            RunBehind(() =>
            {
                foreach (var (path, ext) in keep) ImageDecoder.KeepRaster(path, ext);
            });
    }

    /// <summary>
    /// Starts decoding images off the main thread, so a later load of them (a sprite a template names, say) takes
    /// the pixels instead of rasterising on its own frame. Call on the main thread; images already loaded or on
    /// their way are skipped. A decode is held until its image loads, so ask only for images about to be used.
    /// Work ahead of need runs on two workers; <paramref name="soon"/> spreads it over every core, for a load the
    /// player waits for.
    /// </summary>
    public void DecodeInBackground(IEnumerable<string> addresses, bool soon = false)
    {
        foreach (var address in addresses)
        {
            var e = Catalogue.Find(address);
            if (e is not { Kind: AssetKind.Image } || AssetLoaders.Claim(Path.GetFileName(e.RelativePath)) is not null) continue;
            if (_cache.ContainsKey(Key("", e, typeof(Texture2D))) || _ahead.ContainsKey(e.FullPath)) continue;
            var (full, ext, name) = (e.FullPath, e.Extension, e.Address);
            var ahead = new AheadDecode();
            Texture2D? Decode() => ahead.Claim() ? ImageDecoder.Load(full, ext, name) : null;
            ahead.Task = soon ? Task.Run(Decode) : RunBehind(Decode);
            _ahead[full] = ahead;
        }
    }

    // Work ahead of need runs on two workers, not on every core: the frames being drawn meanwhile keep their cores,
    // and fewer half-built pictures live at once when a collection has to copy them.
    static readonly TaskFactory _behind = new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 2).ConcurrentScheduler);

    /// <summary>Runs work that is ahead of need (decoding, reading) on the two background workers.</summary>
    public static Task<T> RunBehind<T>(Func<T> work) => _behind.StartNew(work);

    /// <summary>Runs work that is ahead of need and has no result on the two background workers.</summary>
    public static Task RunBehind(Action work) => _behind.StartNew(work);

    /// <summary>
    /// <see cref="DecodeInBackground"/>, and a task that ends when each of those images has its pixels waiting (or
    /// was loaded already). A decode that fails ends it too: the real load reports the error.
    /// </summary>
    public Task WhenDecodedInBackground(IEnumerable<string> addresses, bool soon = false)
    {
        var list = addresses as IReadOnlyCollection<string> ?? addresses.ToArray();
        DecodeInBackground(list, soon);
        var pending = new List<Task>();
        foreach (var address in list)
            if (Catalogue.Find(address) is { } e && _ahead.TryGetValue(e.FullPath, out var t) && !t.Task.IsCompleted) pending.Add(t.Task);
        return pending.Count == 0 ? Task.CompletedTask : Task.WhenAll(pending).ContinueWith(_ => { }, TaskScheduler.Default);
    }

    /// <summary>Whether a background decode of the address's image is waiting to be taken.</summary>
    public bool IsDecodingInBackground(string address) => Catalogue.Find(address) is { } e && _ahead.ContainsKey(e.FullPath);

    // Built on the first settings asset read: building it loads and inspects the serializer's whole type graph.
    static readonly Lazy<IDeserializer> _settings = new(() => new DeserializerBuilder().WithCaseInsensitivePropertyMatching().Build());

    static object ReadSettings(AssetEntry e, Type type)
    {
        var text = TextAsset.Decode(File.ReadAllBytes(e.FullPath));
        try
        {
            return _settings.Value.Deserialize(text, type) ?? Activator.CreateInstance(type)!;
        }
        catch (YamlDotNet.Core.YamlException ex)
        {
            throw new AssetLoadException($"line {ex.Start.Line}: {(ex.InnerException ?? ex).Message}");
        }
    }

    // ----- release -----

    /// <summary>Gives a handle back; assets no handle holds any more are unloaded. A second release is logged and ignored.</summary>
    public void Release(AssetHandle? handle)
    {
        if (handle is null) return;
        if (handle.IsReleased)
        {
            Log.Warning($"{handle.Description}: released a handle that was already released");
            return;
        }
        handle.IsReleased = true;
        Drop(handle);
        Sweep();
    }

    void Drop(AssetHandle handle)
    {
        foreach (var la in handle.Held) la.RefCount--;
        handle.Held.Clear();
        if (handle.Instance is not null) _instances.Remove(handle.Instance);
        handle.Instance = null;
    }

    /// <summary>Unloads every asset that nothing holds (handles of destroyed instances are given back first).</summary>
    public void Sweep()
    {
        // Every release sweeps, dozens in a region change, over a cache of some 1,500 assets: the cache is walked in
        // place and only what goes is listed, so a sweep that frees nothing allocates nothing.
        List<AssetHandle>? orphaned = null;
        foreach (var (go, h) in _instances)
            if (go.IsDestroyed && !h.IsReleased) (orphaned ??= []).Add(h);
        if (orphaned is not null)
            foreach (var h in orphaned)
            {
                h.IsReleased = true;
                Drop(h);
            }

        // An unload lets go of its dependencies, which the next pass finds unheld.
        while (true)
        {
            List<LoadedAsset>? unheld = null;
            foreach (var la in _cache.Values)
                if (la.RefCount <= 0 && !la.Pinned) (unheld ??= []).Add(la);
            if (unheld is null) return;
            foreach (var la in unheld)
            {
                _cache.Remove(la.Key);
                Unload(la);
            }
        }
    }

    static void Unload(LoadedAsset la)
    {
        switch (la.Value)
        {
            case Texture2D t: t.Release(); break;
            case AudioClip c: c.Unload(); break;
        }
        foreach (var d in la.Dependencies) d.RefCount--;
        la.Dependencies.Clear();
    }

    string? FindInitialsFont()
    {
        if (Root.Length == 0) return null;
        var dir = Path.Combine(Root, "fonts");
        if (!Directory.Exists(dir)) return null;
        var files = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf")
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        bool Latin(string f) => !Path.GetFileName(f).Contains("CJK", StringComparison.OrdinalIgnoreCase);
        bool Bold(string f) => Path.GetFileName(f).Contains("Bold", StringComparison.OrdinalIgnoreCase);
        return files.FirstOrDefault(f => Latin(f) && Bold(f)) ?? files.FirstOrDefault(Latin) ?? files.FirstOrDefault();
    }

    /// <summary>Frees the font the placeholders draw initials with. Loaded assets are not unloaded here; their handles do that.</summary>
    public void Dispose() => _placeholders.Dispose();
}
