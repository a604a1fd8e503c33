namespace Yarrow.Engine.Assets;

/// <summary>A decoded sound held by the audio backend that loaded it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, IAudioClipHandle handle, IAudioBackend backend)
    {
        Name = name;
        Handle = handle;
        Backend = backend;
    }

    public string Name { get; }
    public IAudioClipHandle Handle { get; }
    public IAudioBackend Backend { get; }

    /// <summary>Seconds.</summary>
    public float Length => Handle.Length;

    /// <summary>False once the asset system unloaded it.</summary>
    public bool IsLoaded { get; private set; } = true;

    internal void Unload()
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        Backend.UnloadClip(Handle);
    }

    public override string ToString() => Name;
}
