/*
 * Drives one pooled chest icon from its arrival on the strip to its return to the pool. Init binds
 * a chest and picks the entrance: placed at once, slid in, flown from the tap, or, for a chest
 * without a slot, a clip followed by recycling. WatchCooldown sets the look and polls an asset
 * chest's cooldown, while Store and MoveTweener shift the icon when its slot changes. The slide
 * tween and the _watch timers outlast the call that starts them, so recycling and destruction have
 * to end what is still running.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;
using Color = Yarrow.Engine.Color;

namespace YarrowFrame;

/// <summary>
/// A chest icon of the HUD's UFO chest strip: flies in from where the UFO was tapped (or slides in from the right),
/// shows its kind's colour and icon, and for an asset chest watches its cooldown until it is ready.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public class UFOChestItem : Component, IUfoChestIcon, IPoolable
#pragma warning restore CA1001
{
    public const string ObtainClip = "UFOChestItem_Obtain";
    public const string JitterClip = "UFOChestItem_Jitter";
    public const string IdleClip = "UFOChestItem_Idle";

#pragma warning disable IDE1006 // the game's design names these fields
    public UFOBaseUserData data = new();
    public RectTransform? itemRect;
    public Color assetChestColor = Color.Hex("#B8BCC6");
    public Color assetCDFinshColor = Color.Hex("#4CAF50");
    public Color regularColor = Color.Hex("#FFC93C");
    public Color shaerColor = Color.Hex("#3A86FF");
    public Color rateColor = Color.Hex("#FF5A5F");
    public float itemWidth = 120;
    public float itemSpacing = 20;
    public float targetPosX;
    public float itemStartPosX = 800;
    public float tweenerDuration = 1f;
    public Ease tweenerEase = Ease.Linear;
    public float flyTime = 0.5f;
    public float rotateDegree = 150;
    /// <summary>
    /// The service's own record, not a copy, so a cooldown shortened through ReduceCdTime is seen
    /// at the next poll.
    /// </summary>
    public NetWorkCD? netWorkData;
    public bool curIsCountDown;
#pragma warning restore IDE1006

    Image? _bg, _frame, _icon;
    Button? _button;
    Animation? _anim;
    BezierBase? _curve;
    Tween? _slide;
    /// <summary>
    /// Holds the cooldown poll and the clip-end timers; WatchCooldown replaces it for each chest
    /// that takes a slot.
    /// </summary>
    CompositeDisposable _watch = new();

    UFOBaseUserData IUfoChestIcon.Data => data;

    float IUfoChestIcon.ItemWidth => itemWidth;

    float IUfoChestIcon.ItemSpacing => itemSpacing;

    float IUfoChestIcon.TargetPosX { get => targetPosX; set => targetPosX = value; }

    public bool IsInPool { get; set; }

    static UFOChestService? Service => GameManager.GetGameServer<UFOChestService>();

    protected override void Awake()
    {
        itemRect = transform as RectTransform;
        // The template's real width replaces the default when it is positive, since slot positions
        // are computed from it.
        if (itemRect is not null && itemRect.sizeDelta.X > 0) itemWidth = itemRect.sizeDelta.X;
        _bg = transform.Find("BG")?.gameObject.GetComponent<Image>();
        var btn = transform.Find("BG_Btn");
        _button = btn?.gameObject.GetComponent<Button>();
        _frame = btn?.Find("Frame")?.gameObject.GetComponent<Image>();
        _icon = btn?.Find("Icon")?.gameObject.GetComponent<Image>();
        _anim = gameObject.GetComponent<Animation>();
        _curve = gameObject.GetComponent<BezierBase>();
        // Registered once, but data is read at the tap, so a reused icon opens the chest it shows
        // now.
        _button?.onClick.AddListener(() => Service?.ClickUFOChest(data));
    }

    protected override void OnDestroy()
    {
        _slide?.Kill();
        _watch.Dispose();
    }

    public void OnActive() => gameObject.SetActive(true);

    public void OnRelease() { }

    public void OnRecycled()
    {
        // Ends the poll and any pending clip end, which would otherwise act on an icon already
        // back in the pool.
        _watch.Dispose();
        gameObject.SetActive(false);
    }

    /// <summary>Slot <paramref name="posIndex"/>: x = width × i + width / 2 + spacing × i.</summary>
    public void Init(UFOBaseUserData chest, int posIndex, bool enableTweener)
    {
        data = chest;
        itemRect ??= transform as RectTransform;
        if (itemRect is null) return;
        // With width 120 and spacing 20, slots 0, 1 and 2 lie at x = 60, 200 and 340.
        targetPosX = UfoChestStrip.SlotX(posIndex, itemWidth, itemSpacing);
        var strip = transform.parent as RectTransform;
        float w = (strip?.sizeDelta.X ?? 0) / 2f, a = strip?.anchoredPosition.Y ?? 0;
        // Shifts the tap's screen point by the strip's half width and height offset: on a strip
        // 1000 wide, a tap at x = 800 starts at 800 - 1.08 × 500 = 260.
        var start = new Vector2(chest.clickPosition.X - 1.08f * w, chest.clickPosition.Y - 1.08f * a);
        gameObject.SetActive(true);
        if (chest.isMoreThenSix)
        {
            // The look comes before the obtain clip because ApplyLook itself starts or stops the
            // animation and would cut that clip off.
            ApplyLook(ready: false);
            itemRect.anchoredPosition = new Vector2(start.X - 100, start.Y);
            PlayThen(ObtainClip, () => ResourcesManager.TryGetGameServer<ObjectPoolService>()?.RecycleMono(this, "UFOChestItem"));
            return;
        }
        // Must run before FlyIn: it replaces _watch, which will hold the jitter timer, and sets
        // curIsCountDown, which Landed reads.
        WatchCooldown();
        if (!enableTweener) itemRect.anchoredPosition = new Vector2(targetPosX, 0);
        else if (chest.isViewOutToIn)
        {
            itemRect.anchoredPosition = new Vector2(itemStartPosX, 0);
            MoveTweener();
        }
        else FlyIn(start);
    }

    // The fly-in from the tap point along the curve mover's arc (a straight ease when the template has none).
    void FlyIn(Vector2 start)
    {
        if (itemRect is null) return;
        // Only the icon travels; background and frame come back in Arrived.
        SetFrameShown(false);
        _slide?.Kill();
        // Shared end of both flight routes. It reads targetPosX on arrival, not at take-off, and
        // snaps the icon to that exact spot before the jitter.
        void Arrived()
        {
            itemRect.anchoredPosition = new Vector2(targetPosX, 0);
            SetFrameShown(true);
            PlayThen(JitterClip, Landed);
        }
        var strip = transform.parent as RectTransform;
        float w = (strip?.sizeDelta.X ?? 0) / 2f;
        if (_curve is not null)
        {
            _curve.InitEmit(new Vector3(start.X, start.Y, 0), new Vector3(targetPosX - w, 0, 0), flyTime, (int)rotateDegree, Arrived);
            return;
        }
        itemRect.anchoredPosition = start;
        _slide = itemRect.TweenAnchorPos(new Vector2(targetPosX, 0), flyTime).SetEase(Ease.OutQuad).OnComplete(Arrived);
    }

    void SetFrameShown(bool on)
    {
        if (_bg is not null) _bg.enabled = on;
        if (_frame is not null) _frame.enabled = on;
    }

    void Landed()
    {
        // An asset chest still cooling down stays still after the jitter; the others go on to the
        // idle clip.
        if (UFOChestService.IsNetWorkChest(data) && curIsCountDown) return;
        Play(IdleClip);
    }

    /// <summary>
    /// Runs end after the clip's length, or at once when the clip is missing, so a template without
    /// animations still completes its step. The wait is a timer in _watch, so disposing that
    /// cancels end.
    /// </summary>
    void PlayThen(string clip, Action end)
    {
        if (_anim?.GetClip(clip) is not { } c)
        {
            end();
            return;
        }
        _anim.Play(clip);
        Observable.Timer(TimeSpan.FromSeconds(c.Length)).Subscribe(_ => end()).AddTo(_watch);
    }

    void Play(string clip)
    {
        if (_anim?.GetClip(clip) is not null) _anim.Play(clip);
    }

    void WatchCooldown()
    {
        _watch.Dispose();
        // A disposed CompositeDisposable disposes whatever is added to it, so a new one is needed
        // before the poll is added.
        _watch = new CompositeDisposable();
        if (!UFOChestService.IsNetWorkChest(data))
        {
            ApplyLook(ready: true);
            return;
        }
        netWorkData = Service?.GetUFOChestNetWorkData(data);
        // A missing record counts as no cooldown, so the chest then shows as ready.
        curIsCountDown = netWorkData is { CurrentCD: > 0 };
        ApplyLook(!curIsCountDown);
        if (!curIsCountDown) return;
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            // Checked once a second, so the ready look can come up to about a second after the
            // cooldown reaches zero.
            if (netWorkData is { CurrentCD: > 0 }) return;
            curIsCountDown = false;
            ApplyLook(ready: true);
            _watch.Dispose();
        }).AddTo(_watch);
    }

    /// <summary>The icon of a chest kind on the strip.</summary>
    public static string IconOf(eUFOType kind) => kind switch
    {
        eUFOType.ufo1Chest => "icon_questReward_chestOrdinary",
        eUFOType.ufo2Chset => "icon_questReward_chestFree",
        eUFOType.ufo3Chest => "icon_questReward_chestPrecious",
        eUFOType.ShaerChest => "icon_questReward_share",
        eUFOType.RateChest => "icon_questReward_score",
        _ => "icon_questReward_cashChest",
    };

    void ApplyLook(bool ready)
    {
        bool asset = UFOChestService.IsNetWorkChest(data);
        // The asset arm stands first, so those three kinds take their colour from readiness alone:
        // a cooling ufo2Chset gets assetChestColor, while a VideoChest falls through to
        // regularColor.
        var colour = data.Type switch
        {
            _ when asset => ready ? assetCDFinshColor : assetChestColor,
            eUFOType.ShaerChest => shaerColor,
            eUFOType.RateChest => rateColor,
            _ => regularColor,
        };
        if (_bg is not null) _bg.color = colour;
        // When no sprite loads, the icon keeps the picture it had, which on a reused item may be
        // another chest's.
        if (_icon is not null && Assets.LoadNow<Yarrow.Engine.Graphics.Sprite>(IconOf(data.Type)) is { } sprite) _icon.sprite = sprite;
        if (!asset || ready) Play(IdleClip);
        else if (_anim is not null)
        {
            // Stopping alone would leave the icon in whatever pose it had reached; sampling at 0
            // rests it on the idle clip's start.
            _anim.Stop();
            _anim.SampleAt(IdleClip, 0);
        }
    }

    /// <summary>Slides to <see cref="targetPosX"/>.</summary>
    public void MoveTweener()
    {
        if (itemRect is null) return;
        _slide?.Kill();
        // The tween moves only x, so y is set here; an icon left at ReSet's height of 5000 would
        // otherwise slide out of sight.
        itemRect.anchoredPosition = new Vector2(itemRect.anchoredPosition.X, 0);
        _slide = itemRect.TweenAnchorPosX(targetPosX, tweenerDuration).SetEase(tweenerEase);
    }

    public void Store(int posIndex)
    {
        // The new target is stored before the slide starts, because MoveTweener takes its end
        // point from the field.
        targetPosX = UfoChestStrip.SlotX(posIndex, itemWidth, itemSpacing);
        MoveTweener();
    }

    public void RemoveTweener() => _slide?.Kill();

    public void ReSet()
    {
        if (itemRect is null) return;
        // The height takes it out of view, and x is already where a slide from the right begins.
        itemRect.anchoredPosition = new Vector2(itemStartPosX, 5000);
    }

    /// <summary>Out of view, back at the start, before it goes back to its pool.</summary>
    public void Park() => ReSet();
}
