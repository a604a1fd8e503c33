using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>
/// Base of every window's view, on the window's root node. It plays the window's opening and closing animation
/// (a default clip, or a local-position tween for <see cref="ViewAnimType.CustomTweenAnimation"/> views), broadcasts
/// the animation ends on the manager's stream, enters and exits its sub-items, and parks the window off-screen at
/// local (5000, 5000) when it closes.
/// </summary>
public class UIBaseView : Component, IWindowMono
{
    public const float ParkedPosition = 5000f;

    public UIBaseItem[]? UIBaseItemArray;
    public Animation? curAnimation;
    public QuenTweenLocalPosition? tweenLocalPosition;
    public Tween? tweener;
    public string panelClipName = "";
    public bool isNeedFixMovingHeight;
    public float MaxFixValue;
    public float NormalFixValue;
    public float MinFixValue;
    public ViewAnimType viewAnimType = ViewAnimType.Normal;
    public ObservableDestroyTrigger? destroyTrigger;
    public Subject<string>? tempAnimationStateBroadcasting;
    public string _uiTag = "";
    public Callback? monoAnimForwardEnd;
    public Callback? monoAnimBackwardEnd;
    public string openSoundKey = "";

    /// <summary>The subscriptions of the current opening, shared with the logic; disposed after the exits.</summary>
    public CompositeDisposable Opening { get; internal set; } = WindowOpening.Closed;

    /// <summary>Follows a stream for the rest of the opening; a reactive property runs the handler at once.</summary>
    protected IDisposable Bind<T>(Observable<T> source, Action<T> handler) => WindowOpening.Bind(Opening, source, handler);

    public Animation? CurAnimation => curAnimation;

    public QuenTweenLocalPosition? TweenLocalPosition => tweenLocalPosition;

    /// <summary>An empty hook views may override; the framework never calls it.</summary>
    public virtual void PanelOpenAnimEnd() { }

    /// <summary>The manager hands the view the shared animation-end stream and its tag.</summary>
    public void SetUpWindow(Subject<string> Broadcasting, string uitag)
    {
        tempAnimationStateBroadcasting = Broadcasting;
        _uiTag = uitag;
    }

    public virtual void OnEnter(bool withAnim)
    {
        UIBaseItemArray = GetComponentsInChildren<UIBaseItem>();
        SetUpAnimation();
        destroyTrigger = ObservableDestroyTrigger.GetOrAdd(gameObject);
        if (withAnim)
        {
            ResetToFirstFrame();
            PlayAnimation(panelClipName, true, null);
            if (viewAnimType == ViewAnimType.Normal)
            {
                transform.LocalPosition = Vector3.Zero;
                if (!string.IsNullOrEmpty(openSoundKey)) WindowSound.Play(openSoundKey);
            }
        }
        else
        {
            Broadcast(_uiTag + "_PlayForwardEnd_NULL");
            ResetToLastFrame();
        }
        foreach (var item in UIBaseItemArray)
        {
            item.BeginOpening();
            Safe(item.OnEnter, item, "OnEnter");
        }
    }

    public virtual void OnExit(bool withAnim)
    {
        if (withAnim) PlayAnimation(panelClipName, false, Exit);
        else
        {
            curAnimation?.Stop();
            Exit();
        }
        UIBaseItemArray ??= GetComponentsInChildren<UIBaseItem>();
        foreach (var item in UIBaseItemArray)
        {
            Safe(item.OnExit, item, "OnExit");
            item.EndOpening();
        }
        if (destroyTrigger is not null)
        {
            destroyTrigger.ForceRaiseOnDestroy();
            Destroy(destroyTrigger);
            destroyTrigger = null;
        }
    }

    /// <summary>Starts the position tween forward.</summary>
    public void CurvePlayForward()
    {
        if (tweenLocalPosition is null) return;
        tweener = tweenLocalPosition.PlayForward_New();
    }

    /// <summary>Starts the position tween backward.</summary>
    public void CurvePlayBackward()
    {
        if (tweenLocalPosition is null) return;
        tweener = tweenLocalPosition.PlayReverse_New();
    }

    /// <summary>Receives the event at the end of every clip: the end of a forward play of the armed clip.</summary>
    public void AnimationEndingEvent(string clipName)
    {
        if (clipName == _armedClip) monoAnimForwardEnd?.Invoke();
    }

    /// <summary>Receives the event at time 0 of every clip: the end of a backward play of the armed clip.</summary>
    public void AnimationStartingEvent(string clipName)
    {
        if (clipName == _armedClip) monoAnimBackwardEnd?.Invoke();
    }

    // The clip whose end the armed callbacks wait for. A view's other clips (the HUD hides and shows its bars with
    // clips on the same player) reach their ends too: a closing's park callback left armed must not run on them.
    string _armedClip = "";

    void SetUpAnimation()
    {
        if (viewAnimType == ViewAnimType.CustomTweenAnimation)
        {
            if (tweenLocalPosition is not null) return;
            tweenLocalPosition = GetComponent<QuenTweenLocalPosition>();
            if (tweenLocalPosition is null || !isNeedFixMovingHeight) return;
            var to = tweenLocalPosition.To;
            tweenLocalPosition.To = new Vector3(0, to.Y + PickFixValue(ScreenRatio()), 0);
            return;
        }
        if (curAnimation is not null) return;
        curAnimation = GetComponent<Animation>();
        if (curAnimation is null) return;
        if (curAnimation.Clip is { } clip)
        {
            panelClipName = clip.Name;
            foreach (var state in curAnimation.States)
            {
                AnimationExtension.AddEventStarting(curAnimation, state.Name, nameof(AnimationStartingEvent));
                AnimationExtension.AddEventEnding(curAnimation, state.Name, nameof(AnimationEndingEvent));
            }
            return;
        }
        Log.Error(gameObject.Name + "该界面有动画组件但无动画可播放 默认动画丢失");
        curAnimation = null;
    }

    /// <summary>The height adjustment for a screen of the given height / width ratio.</summary>
    public float PickFixValue(float ratio) => ratio > 1.8f ? MaxFixValue : ratio >= 1.7f ? NormalFixValue : MinFixValue;

    static float ScreenRatio()
    {
        var g = EngineLoop.Current?.Graphics;
        if (g is null || g.ScreenWidth <= 0) return 16f / 9f;
        return (float)g.ScreenHeight / g.ScreenWidth;
    }

    void ResetToFirstFrame()
    {
        if (viewAnimType == ViewAnimType.CustomTweenAnimation)
        {
            if (tweenLocalPosition is not null) transform.LocalPosition = tweenLocalPosition.Form;
            return;
        }
        if (curAnimation is not null) AnimationExtension.ResetAnimToFirst(curAnimation, panelClipName);
    }

    void ResetToLastFrame()
    {
        if (viewAnimType == ViewAnimType.CustomTweenAnimation)
        {
            if (tweenLocalPosition is not null) transform.LocalPosition = tweenLocalPosition.To;
            return;
        }
        if (curAnimation is not null) AnimationExtension.ResetAnimToLast(curAnimation, panelClipName);
        transform.LocalPosition = Vector3.Zero;
    }

    void PlayAnimation(string clipName, bool playForward, Callback? callback)
    {
        monoAnimForwardEnd = null;
        monoAnimBackwardEnd = null;
        _armedClip = clipName;
        Callback armed = () =>
        {
            // Once: a later play of the same clip for another reason (or a re-entry without one) must not park the view.
            _armedClip = "";
            callback?.Invoke();
            Broadcast(_uiTag + (playForward ? "_PlayForwardEnd_" : "_PlayBackwardEnd_") + clipName);
        };
        if (viewAnimType == ViewAnimType.CustomTweenAnimation && tweenLocalPosition is { } move)
        {
            if (tweener is not null) move.Kill(tweener);
            // The tween's end hook is this play's only: a later slide of the same tween (the sheet's own, for a new set
            // of tabs after an open without animation) must not run a close's end and park the view.
            Callback once = null!;
            once = () =>
            {
                if (move.OnComplete == once) move.OnComplete = move.TweenAnim;
                armed();
            };
            if (playForward)
            {
                monoAnimForwardEnd = armed;
                move.OnComplete = once;
                CurvePlayForward();
            }
            else
            {
                monoAnimBackwardEnd = armed;
                move.OnComplete = once;
                CurvePlayBackward();
            }
            return;
        }
        if (viewAnimType == ViewAnimType.CustomTweenAnimation || curAnimation is null)
        {
            callback?.Invoke();
            return;
        }
        if (playForward)
        {
            monoAnimForwardEnd = armed;
            AnimationExtension.ForwardPlay(curAnimation, clipName);
        }
        else
        {
            monoAnimBackwardEnd = armed;
            AnimationExtension.BackwardPlay(curAnimation, clipName, false);
        }
    }

    /// <summary>Parks the window off-screen; it stays in memory.</summary>
    void Exit()
    {
        if (tweener is not null)
        {
            tweener.Kill(false);
            tweener = null;
        }
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(ParkedPosition, ParkedPosition, p.Z);
    }

    void Broadcast(string text) => tempAnimationStateBroadcasting?.OnNext(text);

    static void Safe(Action a, Component c, string what)
    {
        try { a(); }
        catch (Exception ex) { Log.Error($"{what} of {c.GetType().Name} on '{c.Name}' failed", ex); }
    }
}
