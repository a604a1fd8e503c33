using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Storage;

namespace YarrowFrame;

/// <summary>
/// The one way back to a fresh start for the game's static state. Each type that keeps settable statics registers
/// a reset beside them, from its static constructor, so only types that were ever touched are reset; a test
/// fixture calls <see cref="ResetAll"/> and nothing else.
/// </summary>
internal static class StaticState
{
    static readonly object _gate = new();
    [StaticCache("the resets themselves; an owner registers once, when it is first touched")]
    static readonly List<(Type Owner, Action Reset)> _resets = new();

    static StaticState()
    {
        // The engine's current log sinks, preference store and asset system, which tests swap for their own.
        Register(typeof(Log), static () => Log.SetSinks(new ConsoleLogSink()));
        Register(typeof(Prefs), static () => Prefs.Use(null));
        Register(typeof(AssetSystem), static () => AssetSystem.Use(null));
    }

    /// <summary>Adds the reset of an owner's statics; it must put back exactly what a fresh process has.</summary>
    public static void Register(Type owner, Action reset)
    {
        lock (_gate) _resets.Add((owner, reset));
    }

    /// <summary>The owners registered so far.</summary>
    public static IReadOnlyList<Type> Owners
    {
        get { lock (_gate) return _resets.Select(r => r.Owner).ToArray(); }
    }

    /// <summary>Runs every registered reset, in registration order; a failing one does not stop the others.</summary>
    public static void ResetAll()
    {
        (Type Owner, Action Reset)[] resets;
        lock (_gate) resets = _resets.ToArray();
        List<Exception>? failures = null;
        foreach (var (owner, reset) in resets)
        {
            try { reset(); }
            catch (Exception ex) { (failures ??= new()).Add(new InvalidOperationException("resetting " + owner.Name + " failed", ex)); }
        }
        if (failures is not null) throw new AggregateException(failures);
    }
}
