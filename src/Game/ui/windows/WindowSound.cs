namespace YarrowFrame;

/// <summary>
/// Where a view's open sound goes: the audio service's effect player once it is wired in (key, loop, dynamic).
/// Unset, views open silently.
/// </summary>
public static class WindowSound
{
    public static Action<string, bool, bool>? PlaySound { get; set; }
}
