using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Plays named clips of a legacy animation component forward or backward, parks them on an end frame and adds events by method name.</summary>
public static class AnimationExtension
{
    /// <summary>The length of the clip's state (0 when the component has no such clip).</summary>
    public static float GetClipLength(Animation anim, string clipName) => anim.GetState(clipName)?.Length ?? 0f;

    /// <summary>Plays the clip from time 0 at speed 1.</summary>
    public static void ForwardPlay(Animation anim, string clipName)
    {
        if (!HasState(anim, clipName)) return;
        anim.PlayForward(clipName, fromStart: true);
    }

    /// <summary>Plays the clip at speed -1 from its end, or from the state's current time when asked and that time is above 0.</summary>
    public static void BackwardPlay(Animation anim, string clipName, bool useCurrentTime = false)
    {
        if (!HasState(anim, clipName)) return;
        anim.PlayBackward(clipName, fromEnd: !useCurrentTime);
    }

    /// <summary>Shows the clip's first frame and leaves it stopped there.</summary>
    public static void ResetAnimToFirst(Animation anim, string name) => ResetAnimTo(anim, name, last: false);

    /// <summary>Shows the clip's last frame and leaves it stopped there.</summary>
    public static void ResetAnimToLast(Animation anim, string name) => ResetAnimTo(anim, name, last: true);

    static void ResetAnimTo(Animation anim, string name, bool last)
    {
        if (anim.GetState(name) is not { } state) return;
        anim.Play(name);
        anim.SampleAt(name, last ? state.Length : 0f);
    }

    public static void AddEventStarting(Animation anim, string clipName, string methodName) => AddEvent(anim, clipName, methodName, 0f);

    public static void AddEventEnding(Animation anim, string clipName, string methodName) =>
        AddEvent(anim, clipName, methodName, GetClipLength(anim, clipName));

    public static void AddAnimEventInSometime(Animation anim, string clipName, string methodName, float _time) =>
        AddEvent(anim, clipName, methodName, _time);

    public static void AddEventRuntime(Animation anim, string clipName, string methodName, float eventTime) =>
        AddEvent(anim, clipName, methodName, eventTime);

    // One event per method name per clip, whatever its time: clips are shared, so views add theirs at every entry.
    static void AddEvent(Animation anim, string clipName, string methodName, float time)
    {
        if (anim.GetClipCount() == 0) return;
        if (anim.GetClip(clipName) is not { } clip) return;
        foreach (var e in clip.Events)
            if (e.FunctionName == methodName) return;
        clip.AddEvent(new AnimationEvent(time, methodName, clipName));
    }

    static bool HasState(Animation anim, string clipName)
    {
        if (anim.GetState(clipName) is not null) return true;
        Log.Error("该动画没有对应的动画 " + anim.gameObject.Name + " clipName " + clipName);
        return false;
    }
}
