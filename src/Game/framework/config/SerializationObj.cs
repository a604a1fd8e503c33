namespace YarrowFrame;

/// <summary>The JSON carrier of a single object: {"config": {...}}.</summary>
public class SerializationObj<T>
{
    public T? config;

    public SerializationObj() { }

    public SerializationObj(T target) { config = target; }

    public T? ToObj => config;
}
