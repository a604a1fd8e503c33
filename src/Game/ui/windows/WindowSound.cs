namespace YarrowFrame;

/// <summary>Where a view's open sound goes: the audio service's effect player unless a test or tool puts another in.</summary>
public static class WindowSound
{
    public static Action<string, bool, bool>? PlaySound { get; set; }

    internal static void Play(string key)
    {
        if (PlaySound is { } play) play(key, false, false);
        else GameManager.GetGameServer<AudioService>()?.PlaySound(key, false, false);
    }
}
