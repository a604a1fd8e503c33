namespace YarrowFrame;

/// <summary>
/// Base of every configuration table. Each table adds a constructor taking the JSON text of its asset
/// (<c>jsonStr</c>); the configuration manager builds tables only through it.
/// </summary>
public abstract class BaseDataEntity : IDisposable
{
    protected BaseDataEntity() { }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
