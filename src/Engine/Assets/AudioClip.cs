namespace Yarrow.Engine.Assets;

/// <summary>A decoded sound held by the audio backend that loaded it.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, IAudioClipHandle handle, IAudioBackend backend)
    {
        Name = name;
        Handle = handle;
        Backend = backend;
    }

    /// <summary>The address it was loaded from.</summary>
    public string Name { get; }

    /// <summary>The backend's own object for the sound; play it through <see cref="Backend"/>.</summary>
    public IAudioClipHandle Handle { get; }

    /// <summary>The audio backend that decoded the sound and owns <see cref="Handle"/>.</summary>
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

    /// <summary>The name.</summary>
    public override string ToString() => Name;
}
