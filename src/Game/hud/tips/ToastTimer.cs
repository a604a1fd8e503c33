using R3;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>
/// Plays a toast's clip and closes the toast after the clip's length. The timer belongs to the view object, not to
/// the showing: a toast closed by other means keeps its timer, and a re-entered toast is closed by the first one.
/// </summary>
public static class ToastTimer
{
    public static IDisposable? Play(Animation? anim, string tag, IHudWindows windows)
    {
        if (anim?.Clip is not { } clip) return null;
        AnimationExtension.ForwardPlay(anim, clip.Name);
        float length = AnimationExtension.GetClipLength(anim, clip.Name);
        return Observable.Timer(TimeSpan.FromSeconds(length)).Subscribe(_ => windows.Close(tag, true));
    }
}
