using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Tests.Diagnostics;

public sealed class NativeHeapTests
{
    // The C library is found and takes the setting; elsewhere it is a quiet no.
    [Fact]
    public void The_arena_cap_is_taken_on_linux() => Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.CapThreadsToCome());
}
