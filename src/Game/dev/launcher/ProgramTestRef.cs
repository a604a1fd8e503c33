/*
 * Times five call paths to the same trivial method, from a direct call to a full reflection lookup
 * per call, so their overhead can be compared in the log. Main prepares each delegate, method
 * handle or argument array before restarting the one stopwatch, except in the last round, where
 * that preparation is part of the measured cost. InstanceMethodBuilder turns a reflected method
 * into a typed delegate, either bound to one object or taking the object at each call.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame.ProgramTestRef;

/// <summary>Developer benchmark: five ways of calling one small method, 10,000 times each, timed and logged.</summary>
public static class ProgramTestRef
{
    public const int Count = 10000;

    public static void Main()
    {
        var stub = new StubClass();
        var watch = new Stopwatch();
        // Each loop adds its results here and KeepAlive takes the sum, so the calls' results are
        // used; five loops of 10,000 fives give 250,000, well within an int.
        int sink = 0;

        watch.Restart();
        for (int i = 0; i < Count; i++) sink += stub.Test(5);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} - {1} 次 - 直接调用", watch.Elapsed, Count));

        Func<int, int> same = stub.Test;
        watch.Restart();
        for (int i = 0; i < Count; i++) sink += same(5);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} - {1} 次 - 使用同样功能的 Func 调用", watch.Elapsed, Count));

        var method = typeof(StubClass).GetMethod(nameof(StubClass.Test), [typeof(int)])!;
        var built = InstanceMethodBuilder<int, int>.CreateInstanceMethod(stub, method);
        watch.Restart();
        for (int i = 0; i < Count; i++) sink += built(5);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} - {1} 次 - 使用反射创建出来的委托调用", watch.Elapsed, Count));

        // One array holds the boxed 5 for the whole loop, so this round leaves out the allocations
        // that the next one repeats.
        object[] args = [5];
        watch.Restart();
        for (int i = 0; i < Count; i++) sink += (int)method.Invoke(stub, args)!;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} - {1} 次 - 使用反射得到的方法缓存调用", watch.Elapsed, Count));

        watch.Restart();
        for (int i = 0; i < Count; i++)
            sink += (int)typeof(StubClass).GetMethod(nameof(StubClass.Test), [typeof(int)])!.Invoke(stub, [5])!;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} - {1} 次 - 直接使用反射调用", watch.Elapsed, Count));
        GC.KeepAlive(sink);
    }
}

/// <summary>The method the benchmark calls.</summary>
public sealed class StubClass
{
    public int Test(int i) => i;
}

/// <summary>Value-returning functions of one argument from a method found by reflection.</summary>
public static class InstanceMethodBuilder<T, TReturnValue>
{
    /// <summary>The method bound to <paramref name="instance"/>.</summary>
    public static Func<T, TReturnValue> CreateInstanceMethod(object instance, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(instance, nameof(instance));
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        // Throws ArgumentException when the method's signature does not fit T and TReturnValue, so
        // a mismatch shows here and not at the first call.
        return (Func<T, TReturnValue>)Delegate.CreateDelegate(typeof(Func<T, TReturnValue>), instance, method);
    }

    /// <summary>The method as a function of the object, then the argument.</summary>
    public static Func<object, T, TReturnValue> CreateMethod(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        var target = System.Linq.Expressions.Expression.Parameter(typeof(object), "instance");
        var arg = System.Linq.Expressions.Expression.Parameter(typeof(T), "arg");
        // The cast runs at each call, so an object of an unrelated type throws
        // InvalidCastException then; a static method is already refused while the tree is built.
        var call = System.Linq.Expressions.Expression.Call(
            System.Linq.Expressions.Expression.Convert(target, method.DeclaringType!), method, arg);
        return System.Linq.Expressions.Expression.Lambda<Func<object, T, TReturnValue>>(call, target, arg).Compile();
    }
}
