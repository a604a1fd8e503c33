using R3;

namespace YarrowFrame;

/// <summary>
/// Base of every save entity. Loading ends with <see cref="SendLoadingCompletedMsg"/>; <see cref="OnSaveData"/>
/// returns the plain record to store, or null to skip the write.
/// </summary>
public abstract class BaseUserDataEntity : IDisposable
{
#pragma warning disable IDE1006 // the game's design names this field
    ReactiveProperty<LoadingState?>? hasLoadingCompleted;
#pragma warning restore IDE1006

    /// <summary>Holds no value until the entity has loaded.</summary>
    public ReactiveProperty<LoadingState?> HasLoadingCompleted => hasLoadingCompleted ??= new ReactiveProperty<LoadingState?>(null);

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>No stored text exists: set the new-player values.</summary>
    public abstract void OnLoadNewData();

    /// <summary>
    /// Fill the fields from the stored JSON text; called once, on a fresh entity. The entity's public fields are its
    /// stored form, read with <see cref="Yarrow.Engine.Json.PlainJson.Populate"/>.
    /// </summary>
    /// <exception cref="Yarrow.Engine.Json.PlainJsonException">The text cannot be read; the manager keeps it aside.</exception>
    public abstract void OnLoadOldData(string playerJsonStr);

    /// <summary>The plain record to serialise (the entity itself), or null to write nothing.</summary>
    public abstract object? OnSaveData();

    public void SendLoadingCompletedMsg() =>
        HasLoadingCompleted.Value = new LoadingState { _type = GetType(), _LoadingCompleted = true };
}
