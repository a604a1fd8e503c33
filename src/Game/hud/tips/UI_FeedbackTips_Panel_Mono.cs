/*
 * Starts the feedback toast's clip on each entry through ToastTimer.Play, which also sets the
 * timer that closes the window, and keeps that timer until the view is destroyed.
 */
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>The feedback toast's view: its own line, closed when the clip has run.</summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class UI_FeedbackTips_Panel_Mono : UI_FeedbackTips_Panel_vbind
#pragma warning restore CA1001
{
#pragma warning disable IDE1006 // the game's design names this field
    Animation? feedbackTipsAnim;
#pragma warning restore IDE1006
    readonly R3.CompositeDisposable _timers = new();

    public IHudWindows windows = new HudWindows();

    protected override void Awake()
    {
        InitUI();
        feedbackTipsAnim = canvasgroup_Feedback_Tips.GetComponent<Animation>();
    }

    protected override void OnDestroy()
    {
        _timers.Dispose();
        base.OnDestroy();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        var timer = ToastTimer.Play(feedbackTipsAnim, "UI_FeedbackTips_Panel", windows);
        // Play gives null when the view has no Animation or clip, and the toast then has no timer
        // to close it.
        if (timer is not null) _timers.Add(timer);
    }
}
