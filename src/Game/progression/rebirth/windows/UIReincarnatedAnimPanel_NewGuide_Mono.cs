using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The transition of a region change: the workshop after a rebirth, or a loading picture and a waiting tip for a trip
/// into or out of an event world. The world's finished signal ends it, with the multiplier burst after a plain rebirth.
/// </summary>
public sealed class UIReincarnatedAnimPanel_NewGuide_Mono : UIBaseView
{
    public const string loadIngTipsStr = "event_ChangeMap_Tips";
    public const string backTipsStr = "event_ChangeMap_BackTips";

    public Animation animator = null!;
    public Image image_root = null!;
    public Transform trans_GameEvent = null!;
    public Image image_EventBg = null!;
    public Text text_Tips = null!;
    public Transform trans_EventBackNormal = null!;
    public Image image_NormalBg = null!;
    public Text text_NormalTips = null!;
    public AudioService? audioService;
    UIReincarnatedAnimPanel_NewGuide_Logic? _logic;
    IDisposable? _delayDisposable;

    /// <summary>
    /// Finds the parts by node name. The "!" marks check nothing, so a renamed parent node fails
    /// here, while a missing component fails only at its first use.
    /// </summary>
    protected override void Awake()
    {
        animator = GetComponent<Animation>()!;
        image_root = transform.Find("root")!.GetComponent<Image>()!;
        trans_GameEvent = transform.Find("GameEvent")!;
        image_EventBg = trans_GameEvent.Find("EventBg")!.GetComponent<Image>()!;
        text_Tips = trans_GameEvent.Find("Tips")!.GetComponent<Text>()!;
        trans_EventBackNormal = transform.Find("EventBackNormal")!;
        image_NormalBg = trans_EventBackNormal.Find("NormalBg")!.GetComponent<Image>()!;
        text_NormalTips = trans_EventBackNormal.Find("NormalTips")!.GetComponent<Text>()!;
        audioService = GameManager.GetGameServer<AudioService>();
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (GetComponent<CanvasGroup>() is { } group) group.alpha = 1;
        _logic = UIWindowManager.Inst.GetLogic<UIReincarnatedAnimPanel_NewGuide_Logic>();
        var type = _logic?.AnimationType ?? AnimType.Normel;
        // Sets all three layers on or off, so one left active earlier can't show beside the chosen
        // one.
        image_root.gameObject.SetActive(type == AnimType.Normel);
        trans_GameEvent.gameObject.SetActive(type == AnimType.GameEvent);
        trans_EventBackNormal.gameObject.SetActive(type == AnimType.EventBackToNormal);
        switch (type)
        {
            case AnimType.Normel:
                // Finish leaves the animation component disabled after a plain rebirth, so it is
                // enabled again before Play in case this view is entered a second time.
                animator.enabled = true;
                animator.Play("Reincarnated_1");
                break;
            case AnimType.GameEvent:
                // The picture of the event the train travels into, when its row names one.
                if (GameManager.GetGameServer<GameEventService>()?.CurrenGameEventInfo.Loading is { Length: > 0 } loading
                    && RebirthSprites.Get(loading) is { } picture)
                    image_EventBg.sprite = picture;
                WaitingTip(text_Tips, RebirthSprites.Text(loadIngTipsStr)).AddTo(this);
                break;
            case AnimType.EventBackToNormal:
                WaitingTip(text_NormalTips, RebirthSprites.Text(backTipsStr)).AddTo(this);
                break;
        }
        audioService?.PlaySoundOneShot("Reincarnation");
        // The flag gives its current value on subscribing: the starting false is filtered out, and
        // a signal set before this line still leads to Finish.
        if (_logic is not null) _logic.SubReincarnatedFinsh().Where(v => v).Subscribe(_ => Finish()).AddTo(this);
    }

    /// <summary>The waiting tip: plain, plain, ".", "..", "...", plain, … every 0.5 s.</summary>
    public static IDisposable WaitingTip(Text label, string text)
    {
        label.text = text;
        int dots = 0;
        return Observable.Interval(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            label.text = text + new string('.', dots);
            // After "..." (dots = 3) the count returns to 0, so the cycle is four ticks, or 2 s.
            dots = dots >= 3 ? 0 : dots + 1;
        });
    }

    void Finish()
    {
        // The world ends its held collection a frame after it signals, and may compact the heap there: tens of
        // milliseconds on one frame. The workshop stops where it stands and stays still through that frame and the
        // next, whose time step holds the long one, so the train's shine starts smoothly after it.
        animator.Stop();
        _delayDisposable?.Dispose();
        _delayDisposable = Observable.TimerFrame(StillFrames).Subscribe(_ => Shine());
    }

    /// <summary>
    /// Frames from the world's finished signal to the train's shine: the world's hold-end frame and the frame after,
    /// counted in the same frame stream the world's hold end waits on.
    /// </summary>
    public const int StillFrames = BackGroupManager.HoldEndFrames + 2;

    void Shine()
    {
        animator.Play("Reincarnated_3");
        var type = _logic?.AnimationType ?? AnimType.Normel;
        _delayDisposable = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            _delayDisposable = null;
            if (type == AnimType.Normel)
            {
                animator.Stop();
                animator.enabled = false;
                if (GameManager.GetGameServer<RebirthService>() is not { IsMorePrestigeRebirth: true }) RebirthMultipleEffect.Show(transform);
            }
            _logic?.Close();
            UIWindowManager.Inst.SetFullMaskWork(false);
            Messenger.Broadcast(CommonCmd.Keys.PLAYREINCARNATIONTIPSANIM);
        });
    }

    protected override void OnDestroy()
    {
        // Drops a pending closing timer, which would otherwise run against a destroyed view.
        _delayDisposable?.Dispose();
        base.OnDestroy();
    }
}
