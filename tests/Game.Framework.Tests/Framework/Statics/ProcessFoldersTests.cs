/*
 * Checks that the default AppPaths folders lie under a temp path carrying the process id, so
 * concurrent test processes use different ones.
 */
using Yarrow.Engine;

namespace Yarrow.Game.Tests.Framework;

public class ProcessFoldersTests
{
    [Fact]
    public void The_default_data_and_state_folders_of_a_test_process_are_its_own()
    {
        // The closing dash keeps process 12 from matching a folder of process 123.
        var own = Path.Combine(Path.GetTempPath(), "yarrow-process-" + Environment.ProcessId + "-");
        Assert.StartsWith(own, AppPaths.DataDir, StringComparison.Ordinal);
        Assert.StartsWith(own, AppPaths.StateDir, StringComparison.Ordinal);
    }
}
