using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine;

/// <summary>
/// Compiles the game's code on a background thread at start-up. With tiered compilation off, a method is compiled
/// (optimised) the first time it runs; code that first runs minutes into a session (a region change, a window, an
/// event) would otherwise compile on its own frame, tens of milliseconds at once. Compiling ahead costs a core for
/// a few seconds after launch and a few MB of code.
/// </summary>
public static class CodeWarmup
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic |
                                  BindingFlags.DeclaredOnly;

    /// <summary>
    /// Starts compiling every method of the assemblies, in order, on a low-priority background thread. The task ends
    /// with the number of methods compiled; cancelling stops between methods.
    /// </summary>
    public static Task<int> Start(IReadOnlyList<Assembly> assemblies, CancellationToken cancel = default)
    {
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            var clock = Stopwatch.StartNew();
            int count = 0;
            try
            {
                foreach (var assembly in assemblies) count += Prepare(assembly, cancel);
                Log.Info($"code compiled ahead: {count} methods in {clock.Elapsed.TotalSeconds:0.0} s");
                done.SetResult(count);
            }
            catch (OperationCanceledException)
            {
                done.SetResult(count);
            }
            catch (Exception ex)
            {
                // Only time is lost: what was not compiled here compiles when it first runs.
                Log.Warning($"compiling code ahead stopped after {count} methods: {ex.Message}");
                done.SetResult(count);
            }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Compiles every method and constructor with a body of the assembly's closed types; generic methods and methods
    /// of open generic types are left (they compile per type argument when used). Returns how many were compiled.
    /// </summary>
    public static int Prepare(Assembly assembly, CancellationToken cancel = default)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            types = ex.Types.Where(t => t is not null).ToArray()!;
        }
        return Prepare(types, cancel);
    }

    /// <summary>Compiles the methods and constructors of the types, as <see cref="Prepare(Assembly, CancellationToken)"/> does.</summary>
    internal static int Prepare(IEnumerable<Type> types, CancellationToken cancel = default)
    {
        int count = 0;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                cancel.ThrowIfCancellationRequested();
                if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
                if (TryPrepare(method)) count++;
            }
            foreach (var ctor in type.GetConstructors(Declared))
                if (TryPrepare(ctor)) count++;
        }
        return count;
    }

    static bool TryPrepare(MethodBase method)
    {
        if (method.GetMethodBody() is null) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception ex) when (ex is BadImageFormatException or InvalidProgramException or TypeLoadException or
                                       MissingMethodException or FileNotFoundException or ArgumentException)
        {
            // That method compiles (or fails) when it first runs, as it would have anyway.
            return false;
        }
    }
}
