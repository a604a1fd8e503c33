using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// On a button: shows or hides its first child (the badge) whenever the red-dot service publishes the bound key,
/// and only while its own object is active. One made during loading starts listening when loading is complete.
/// </summary>
public sealed class RedPointReceiver : Component
{
    public PointType CurrentType;
    public bool isAlreadySetType;
#pragma warning disable IDE1006 // the game's design names this field
    Transform? pointTr;
    IDisposable? disposable;
#pragma warning restore IDE1006

    public Transform? Badge => pointTr;

    protected override void Awake()
    {
        pointTr = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (GameManager.GetGameServer<RedPointService>() is not null)
        {
            Subscribe();
            return;
        }
        if (YarrowLauncher.Inst is not { } launcher) return;
        IDisposable? progress = null;
        try
        {
            progress = launcher.LoadingPersent().Where(p => p >= 1).Take(1).Subscribe(_ => Subscribe());
            Replace(progress);
        }
        catch (InvalidOperationException)
        {
            // The loading chain is not defined yet: nothing to wait on, so the badge stays as its template set it.
            Log.Warning("red-dot badge '" + gameObject.Name + "' woke before the loading chain was defined; it will not listen");
        }
    }

    /// <summary>Binds the widget to a key; the badge changes at that key's next publication.</summary>
    public void SetPointType(PointType type)
    {
        CurrentType = type;
        isAlreadySetType = true;
    }

    /// <summary>Shows or hides the badge directly, only while the widget's own object is active.</summary>
    public void SetActiveForce(bool isOpen)
    {
        if (pointTr is null || pointTr.IsDestroyed || !gameObject.activeSelf) return;
        pointTr.SetActiveEx(isOpen);
    }

    /// <summary>Listens again: for widgets in pooled cells, when the cell leaves its pool.</summary>
    public void InitWhenGetInPool() => Subscribe();

    void Subscribe()
    {
        var service = GameManager.GetGameServer<RedPointService>();
        if (service is null) return;
        Replace(service.RedPointMessage
            .Where(t => isAlreadySetType && t != PointType.Empty && t == CurrentType)
            .Subscribe(t =>
            {
                if (pointTr is null || pointTr.IsDestroyed || !gameObject.activeSelf) return;
                pointTr.SetActiveEx(service.GetRedPointValue(t));
            }));
    }

    void Replace(IDisposable next)
    {
        disposable?.Dispose();
        disposable = next;
    }

    protected override void OnDestroy()
    {
        isAlreadySetType = false;
        disposable?.Dispose();
        disposable = null;
    }
}
