using System.Diagnostics;
using System.Text;

namespace Yarrow.Game.Tests.EndToEnd;

/// <summary>Starts the built desktop executable as a player would, with its own temp folders.</summary>
sealed class DesktopRun : IDisposable
{
    public DesktopRun()
    {
        Root = Path.Combine(Path.GetTempPath(), "yarrow-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The executable built beside these tests (same configuration).</summary>
    public static string DesktopDll
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var framework = here.Name;            // net10.0
            var configuration = here.Parent!.Name; // Debug or Release
            for (var d = here; d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln")))
                    return Path.Combine(d.FullName, "src", "Desktop", "bin", configuration, framework, "Yarrow.Desktop.dll");
            }
            throw new InvalidOperationException("the repository root was not found above " + here.FullName);
        }
    }

    /// <summary>Full path of xvfb-run, or null when it is not installed.</summary>
    public static string? XvfbRun =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, "xvfb-run")).FirstOrDefault(File.Exists);

    /// <summary>The dotnet host that runs the tests, else the one on the path.</summary>
    public static string DotnetHost =>
        System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";

    /// <summary>
    /// Time factors for a run that must reach a scene. The desktop game runs in real time, and on a busy machine its
    /// first screens come late (their images decode on workers): a run that missed its scene goes again with its
    /// times scaled by the next factor. A quiet machine passes on the first.
    /// </summary>
    public static readonly double[] Patience = [1, 2, 4, 8];

    /// <summary>Seconds as the command line takes them.</summary>
    public static string Seconds(double s) => s.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The program the next runs start: <see cref="DesktopDll"/>, or a copy of its folder.</summary>
    public string Dll { get; set; } = DesktopDll;

    /// <summary>Extra environment for the next runs.</summary>
    public Dictionary<string, string> Environment { get; } = new();

    public (int ExitCode, string Output) Run(bool underXvfb, TimeSpan timeout, params string[] args)
    {
        var dotnet = DotnetHost;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (underXvfb)
        {
            psi.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", dotnet }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["YARROW_DATA_DIR"] = Path.Combine(Root, "data");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "xdg-data");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Root, "xdg-state");
        foreach (var (k, v) in Environment) psi.Environment[k] = v;

        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, "timed out\n" + output);
        }
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
