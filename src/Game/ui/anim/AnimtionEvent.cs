using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>
/// Reports the ends of a root animation once each: <see cref="StartCB"/> when a forward play reaches the clip's end,
/// <see cref="EndCB"/> when a backward play reaches time 0.
/// </summary>
public class AnimtionEvent : Component
{
    public Callback? StartCB;
    public Callback? EndCB;

    public void initUiRootAnimtionEvent(Animation anim)
    {
        foreach (var state in anim.States)
        {
            AnimationExtension.AddEventStarting(anim, state.Name, "AnimationStartingEvent");
            AnimationExtension.AddEventEnding(anim, state.Name, "AnimationEndingEvent");
        }
    }

    public void AnimationEndingEvent(string clipName)
    {
        var cb = StartCB;
        StartCB = null;
        cb?.Invoke();
    }

    public void AnimationStartingEvent(string clipName)
    {
        var cb = EndCB;
        EndCB = null;
        cb?.Invoke();
    }

    public void ResetCB()
    {
        StartCB = null;
        EndCB = null;
    }
}
