namespace YarrowFrame;

/// <summary>The JSON carrier of a list: {"config": [...], "config2": [...]}; config2 holds the rows of an A/B variant.</summary>
public class SerializationArray<T>
{
    public List<T>? config;
    public List<T>? config2;

    public SerializationArray() { }

    /// <summary>Keeps <paramref name="target"/> only when it has elements; an empty list is written as [].</summary>
    public SerializationArray(List<T>? target)
    {
        if (target is { Count: > 0 }) config = target;
    }

    /// <summary>The config rows (an empty list when the text had none).</summary>
    public List<T> ToList() => config ??= new List<T>();

    public List<T> ToList2() => config2 ??= new List<T>();

    public T? ToFirst => config is { Count: > 0 } ? config[0] : default;
}

public class SerializationArray_Double : SerializationArray<double>
{
    public SerializationArray_Double() { }
    public SerializationArray_Double(List<double>? target) : base(target) { }
}

public class SerializationArray_Int : SerializationArray<int>
{
    public SerializationArray_Int() { }
    public SerializationArray_Int(List<int>? target) : base(target) { }
}

public class SerializationArray_String : SerializationArray<string>
{
    public SerializationArray_String() { }
    public SerializationArray_String(List<string>? target) : base(target) { }
}
