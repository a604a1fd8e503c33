using System.Runtime.CompilerServices;

namespace Yarrow.Tests;

/// <summary>
/// Points the game's default data and state folders of this test process at a temp folder of its own, so a test
/// that reaches the default preference store or log by mistake touches neither the developer's save nor a test
/// assembly running beside this one. Tests that choose their folders still choose them.
/// </summary>
static class ProcessFolders
{
    static string? _root;

    [ModuleInitializer]
    internal static void Install()
    {
        _root = Path.Combine(Path.GetTempPath(), "yarrow-process-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Environment.SetEnvironmentVariable("YARROW_DATA_DIR", Path.Combine(_root, "data"));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(_root, "state"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
