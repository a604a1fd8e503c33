/*
 * Gives a test its own asset folder under the temp path and collects what is logged while it
 * exists. Text, Bytes, Png and Wav write files and return the same object, so calls can be
 * chained; Build then opens an AssetSystem on the folder. Dispose must run, as it takes the sink
 * off the shared log and deletes the folder.
 */
using SkiaSharp;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Assets;

/// <summary>A throw-away assets folder written by the test, and the log lines it causes.</summary>
public sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "yarrow-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log.AddSink(Logs);
    }

    public string Root { get; }
    public MemoryLogSink Logs { get; } = new();

    /// <summary>
    /// Evaluated on each read, so lines logged after an earlier read are included.
    /// </summary>
    public IEnumerable<string> Errors => Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);
    public IEnumerable<string> Warnings => Logs.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Line);

    public TempAssets Text(string relativePath, string text)
    {
        var path = Full(relativePath);
        File.WriteAllText(path, text);
        return this;
    }

    public TempAssets Bytes(string relativePath, byte[] bytes)
    {
        File.WriteAllBytes(Full(relativePath), bytes);
        return this;
    }

    /// <summary>A PNG of one colour.</summary>
    public TempAssets Png(string relativePath, int width, int height, SKColor? colour = null)
    {
        using var bmp = new SKBitmap(width, height);
        bmp.Erase(colour ?? SKColors.Red);
        using var img = SKImage.FromBitmap(bmp);
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        return Bytes(relativePath, data.ToArray());
    }

    /// <summary>A minimal PCM WAV the silent backend can time.</summary>
    public TempAssets Wav(string relativePath, float seconds = 0.5f)
    {
        // At the default half second this is 4000 samples of 16-bit mono: 8000 bytes of silence, a
        // RIFF size of 8036 and 16000 bytes a second.
        int rate = 8000, n = (int)(rate * seconds);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write("RIFF"u8.ToArray()); w.Write(36 + n * 2); w.Write("WAVE"u8.ToArray());
            w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2);
            w.Write((short)2); w.Write((short)16);
            w.Write("data"u8.ToArray()); w.Write(n * 2); w.Write(new byte[n * 2]);
        }
        // Disposing the writer has flushed it and closed the stream, but ToArray still works on a
        // closed MemoryStream.
        return Bytes(relativePath, ms.ToArray());
    }

    public AssetSystem Build() => new(Root);

    /// <summary>
    /// Creates the parent folders too, so a nested path such as ui/deep/square.svg needs no setup.
    /// The path must be relative, because Path.Combine drops Root when given a rooted one.
    /// </summary>
    string Full(string relativePath)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
