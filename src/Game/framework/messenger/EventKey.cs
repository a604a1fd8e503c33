namespace YarrowFrame;

// A messenger name that carries its handler's argument types, so sender and handler cannot disagree on them at
// compile time. The key holds only the name: it meets string-form listeners of the same text in the one table.
// No conversion to string on purpose, or a key would slip into the untyped façades unchecked.

/// <summary>A messenger name whose handlers take no argument.</summary>
public sealed class EventKey(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}

/// <summary>A messenger name whose handlers take one argument of type <typeparamref name="T"/>.</summary>
public sealed class EventKey<T>(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}

/// <summary>A messenger name whose handlers take two arguments.</summary>
public sealed class EventKey<T, U>(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}

/// <summary>A messenger name whose handlers take three arguments.</summary>
public sealed class EventKey<T, U, V>(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}

/// <summary>A messenger name whose handlers take four arguments.</summary>
public sealed class EventKey<T, U, V, Y>(string name)
{
    public string Name { get; } = name;
    public override string ToString() => Name;
}
