using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>Calls its callback at every end of its object's default clip.</summary>
public class AnimationCBEvent : Component
{
    public Callback? AnimationEnd;
    public Animation? animation;

    public void Init(Callback cb)
    {
        animation = GetComponent<Animation>();
        AnimationEnd = cb;
        if (animation?.Clip is { } clip) AnimationExtension.AddEventEnding(animation, clip.Name, "AnimationEventEndCB");
    }

    public void AnimationEventEndCB(string key) => AnimationEnd?.Invoke();
}
