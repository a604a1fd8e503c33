namespace YarrowFrame;

/// <summary>Where a view's open sound goes; the game's start connects it to the audio service, a test or tool puts its own in.</summary>
public static class WindowSound
{
    public static Action<string, bool, bool>? PlaySound { get; set; }

    static WindowSound() => StaticState.Register(typeof(WindowSound), static () => PlaySound = null);

    internal static void Play(string key) => PlaySound?.Invoke(key, false, false);
}
