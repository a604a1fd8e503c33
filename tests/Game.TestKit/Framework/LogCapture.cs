using Yarrow.Engine.Diagnostics;

namespace Yarrow.Game.Tests.Framework;

/// <summary>Routes log lines to memory for one test and restores the console afterwards.</summary>
sealed class LogCapture : IDisposable
{
    public MemoryLogSink Sink { get; } = new();

    public LogCapture() => Log.SetSinks(Sink);

    public void Dispose() => Log.SetSinks(new ConsoleLogSink());
}
