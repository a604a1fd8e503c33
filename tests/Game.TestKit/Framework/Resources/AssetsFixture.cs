using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Diagnostics;
using YarrowFrame;

namespace Yarrow.Game.Tests.Resources;

/// <summary>
/// A throw-away assets folder as the current asset system, a headless loop, a fresh resource manager and the
/// log lines of the test.
/// </summary>
sealed class AssetsFixture : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "yarrow-res-" + Guid.NewGuid().ToString("N"));
    public readonly EngineLoop Loop;
    public readonly MemoryLogSink Logs = new();
    AssetSystem? _system;

    /// <param name="audio">The sound device of the loop (silent when none is given).</param>
    public AssetsFixture(IAudioBackend? audio = null)
    {
        StaticState.ResetAll();
        Directory.CreateDirectory(Root);
        Loop = new EngineLoop(new HeadlessGraphics(540, 960), new HeadlessInput(), audio);
        Log.SetSinks(Logs);
    }

    public IEnumerable<string> Errors => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);

    /// <summary>Whether an error line reads exactly <paramref name="text"/> after its time and level.</summary>
    public bool LoggedError(string text) => Errors.Any(l => l.EndsWith("[error] " + text, StringComparison.Ordinal));

    /// <summary>Whether an info line reads exactly <paramref name="text"/> after its time and level.</summary>
    public bool LoggedInfo(string text) => Logs.Lines.Any(l => l.Level == LogLevel.Info && l.Line.EndsWith("[info] " + text, StringComparison.Ordinal));

    public int CountErrors(string text) => Errors.Count(l => l.EndsWith("[error] " + text, StringComparison.Ordinal));

    public AssetsFixture File(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, text);
        _system = null;
        return this;
    }

    public AssetsFixture Bytes(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
        _system = null;
        return this;
    }

    /// <summary>A short PCM WAV of a tone.</summary>
    public AssetsFixture Wav(string relativePath, float seconds = 0.3f) => Bytes(relativePath, WavBytes(seconds));

    public static byte[] WavBytes(float seconds)
    {
        int rate = 8000, n = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write("RIFF"u8.ToArray()); w.Write(36 + n * 2); w.Write("WAVE"u8.ToArray());
            w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
            w.Write((short)2); w.Write((short)16);
            w.Write("data"u8.ToArray()); w.Write(n * 2);
            for (int i = 0; i < n; i++) w.Write((short)(3000 * Math.Sin(i * 0.3)));
        }
        return ms.ToArray();
    }

    /// <summary>Builds the asset system over the folder (again after new files) and makes it current.</summary>
    public AssetSystem Assets
    {
        get
        {
            if (_system is null)
            {
                _system = new AssetSystem(Root);
                AssetSystem.Use(_system);
            }
            return _system;
        }
    }

    public ResourcesManager Manager(params Type[] services)
    {
        _ = Assets;
        foreach (var t in services) ResourcesManager.Inst.CheckNeedClassType(t);
        ResourcesManager.Inst.Init();
        return ResourcesManager.Inst;
    }

    public void Frames(int n = 3)
    {
        for (int i = 0; i < n; i++) Loop.Tick(1.0 / 60.0);
    }

    /// <summary>Runs frames of a quarter second (exact in binary, so timers fire on whole seconds) until the time has passed.</summary>
    public void Seconds(double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 4); i++) Loop.Tick(0.25);
    }

    public void Dispose()
    {
        Loop.Dispose();
        StaticState.ResetAll();
        _system?.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
