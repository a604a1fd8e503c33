namespace YarrowFrame;

/// <summary>
/// The native game SDK object of the platform: methods called by their short names, and a text field
/// "params" with the configuration. Implementations answer on the main thread and never throw for an
/// unknown method (they return null).
/// </summary>
public interface INativeSdkObject
{
    /// <summary>Calls a native method; the result is converted by the caller (int, text, bool, 64-bit or none).</summary>
    object? Call(string method, object?[] args);

    /// <summary>Reads a text field of the native object, or null when it has none.</summary>
    string? GetTextField(string name);
}

/// <summary>The entry class of the native SDK: its static factory "aa" makes the one native object.</summary>
public static class NativeSdkEntry
{
    /// <summary>Installed by the host that ships a native SDK (the desktop executable); null in tests and bare runs.</summary>
    public static Func<object?, INativeSdkObject?>? Factory { get; set; }

    static NativeSdkEntry() => StaticState.Register(typeof(NativeSdkEntry), static () => Factory = null);

    /// <summary>The factory: makes the native object for the given activity, or null without a native SDK.</summary>
    public static INativeSdkObject? aa(object? activity) => Factory?.Invoke(activity);
}

/// <summary>The host's player class: its static "currentActivity" is handed to the native factory.</summary>
public static class NativePlayer
{
    public static object? currentActivity { get; set; }

    static NativePlayer() => StaticState.Register(typeof(NativePlayer), static () => currentActivity = null);
}

/// <summary>Which platform action <see cref="SDKSupervisor.PlatformHandle"/> runs.</summary>
public enum SdkPlatform
{
    /// <summary>A host with a native SDK object (the desktop executable speaks this path).</summary>
    Android,
    IPhone,
    /// <summary>No native SDK: neutral values and built-in desktop defaults (tests, bare runs).</summary>
    Editor,
}
