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
    /// Compiles every method and constructor with a body of the assembly's types. Generic types and methods are
    /// compiled once for reference-type arguments, the code every such use shares (a pool of components, the closure
    /// of a generic method); those that need a value type compile per type argument when used. Returns how many
    /// were compiled.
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
        var all = types as IReadOnlyList<Type> ?? types.ToArray();
        var classes = all.Where(t => t is { IsClass: true, ContainsGenericParameters: false }).ToArray();
        foreach (var definition in all)
        {
            var type = definition.ContainsGenericParameters ? Shared(definition, classes) : definition;
            if (type is null) continue;
            foreach (var m in type.GetMethods(Declared))
            {
                cancel.ThrowIfCancellationRequested();
                var method = m.IsGenericMethodDefinition ? Shared(m, classes) : m;
                if (method is not null && TryPrepare(method)) count++;
            }
            foreach (var ctor in type.GetConstructors(Declared))
                if (TryPrepare(ctor)) count++;
        }
        return count;
    }

    // The type closed over reference types, or null when a parameter needs a value type (or no class here fits it).
    static Type? Shared(Type definition, IReadOnlyList<Type> classes)
    {
        var args = SharedArguments(definition.GetGenericArguments(), classes);
        if (args is null) return null;
        try { return definition.MakeGenericType(args); }
        catch (ArgumentException) { return null; }
    }

    static MethodInfo? Shared(MethodInfo definition, IReadOnlyList<Type> classes)
    {
        var args = SharedArguments(definition.GetGenericArguments(), classes);
        if (args is null) return null;
        try { return definition.MakeGenericMethod(args); }
        catch (ArgumentException) { return null; }
    }

    // Any class that meets a parameter's constraints gives the shared code; object when there are none.
    static Type[]? SharedArguments(Type[] parameters, IReadOnlyList<Type> classes)
    {
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var attrs = p.GenericParameterAttributes;
            if ((attrs & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters || c.IsValueType)) return null;
            bool needsNew = (attrs & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
            bool Fits(Type t) => constraints.All(c => c.IsAssignableFrom(t)) && (!needsNew || (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null));
            var chosen = Fits(typeof(object)) ? typeof(object) : classes.FirstOrDefault(Fits);
            if (chosen is null) return null;
            args[i] = chosen;
        }
        return args;
    }

    static bool TryPrepare(MethodBase method)
    {
        // Asked of the flags: reading each method's body made megabytes of garbage for the first collections of play.
        if (method.IsAbstract || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
            (method.MethodImplementationFlags & MethodImplAttributes.CodeTypeMask) != MethodImplAttributes.IL ||
            (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
            return false;
        try
        {
            var owner = method.DeclaringType;
            if (owner is { IsGenericType: true } || method.IsGenericMethod)
            {
                var instantiation = (owner?.IsGenericType == true ? owner.GetGenericArguments() : [])
                    .Concat(method.IsGenericMethod ? method.GetGenericArguments() : []).Select(t => t.TypeHandle).ToArray();
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            }
            else RuntimeHelpers.PrepareMethod(method.MethodHandle);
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
