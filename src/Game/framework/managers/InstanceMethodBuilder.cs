/*
 * Turns a MethodInfo the caller has already resolved into a strongly typed delegate, so later
 * calls need no reflective invoke. Each class offers two forms: CreateInstanceMethod binds the
 * target into the delegate, while CreateMethod leaves it open, so the target becomes the first
 * argument of every call. The three classes differ only in how many arguments the method takes.
 * Nothing is cached; each call builds a new delegate.
 */
using System.Reflection;

namespace YarrowFrame;

/// <summary>Typed callbacks from a method found by its name.</summary>
public static class InstanceMethodBuilder
{
    /// <summary>
    /// CreateDelegate throws ArgumentException when the method's signature does not fit the
    /// callback, so a mismatch shows here and not at the first call.
    /// </summary>
    public static Callback CreateInstanceMethod(object instance, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(instance, nameof(instance));
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        return (Callback)Delegate.CreateDelegate(typeof(Callback), instance, method);
    }

    public static Callback<TInstanceType> CreateMethod<TInstanceType>(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        // The null first argument makes an open delegate: for an instance method, TInstanceType
        // stands for the hidden this parameter.
        return (Callback<TInstanceType>)Delegate.CreateDelegate(typeof(Callback<TInstanceType>), null, method);
    }
}

/// <summary>Typed one-argument callbacks from a method found by its name.</summary>
public static class InstanceMethodBuilder<T>
{
    public static Callback<T> CreateInstanceMethod(object instance, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(instance, nameof(instance));
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        return (Callback<T>)Delegate.CreateDelegate(typeof(Callback<T>), instance, method);
    }

    public static Callback<TInstanceType, T> CreateMethod<TInstanceType>(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        return (Callback<TInstanceType, T>)Delegate.CreateDelegate(typeof(Callback<TInstanceType, T>), null, method);
    }
}

/// <summary>Typed two-argument callbacks from a method found by its name.</summary>
public static class InstanceMethodBuilder<T, TReturnValue>
{
    /// <summary>
    /// TReturnValue is the type of the second argument, not of a result.
    /// </summary>
    public static Callback<T, TReturnValue> CreateInstanceMethod(object instance, MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(instance, nameof(instance));
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        return (Callback<T, TReturnValue>)Delegate.CreateDelegate(typeof(Callback<T, TReturnValue>), instance, method);
    }

    public static Callback<TInstanceType, T, TReturnValue> CreateMethod<TInstanceType>(MethodInfo method)
    {
        ArgumentNullException.ThrowIfNull(method, nameof(method));
        return (Callback<TInstanceType, T, TReturnValue>)Delegate.CreateDelegate(typeof(Callback<TInstanceType, T, TReturnValue>), null, method);
    }
}
