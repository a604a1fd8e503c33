namespace YarrowFrame;

/// <summary>A resource service: made and started by the resource manager during loading, alive for the whole run.</summary>
public interface IResService
{
    void Init();

    /// <summary>Starts the service's loading; <paramref name="finishCB"/> runs when it is ready (a service may call it again later).</summary>
    void OnStart(Callback finishCB);

    /// <summary>Never called: resource services live for the whole run.</summary>
    void OnServiceDisable();
}
