namespace YarrowFrame;

/// <summary>Base of every game service; adds disposal only.</summary>
public abstract class BaseGameService : IGameService, IDisposable
{
    public abstract void Init();
    public abstract void OnStart();
    public abstract void OnServiceDisable();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
