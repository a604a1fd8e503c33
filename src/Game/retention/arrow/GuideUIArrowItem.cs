using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;

namespace YarrowFrame;

/// <summary>
/// The bouncing arrow over a button the tutorial points at: it registers with the arrow service for its kind and
/// shows its picture "ArrowImg" while the service holds the arrow open (only over "UIMain" when it hides by window).
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class GuideUIArrowItem : Component
#pragma warning restore CA1001
{
    public const string AnimState = "GuideArrowUI";
    public static readonly TimeSpan WaitPeriod = TimeSpan.FromSeconds(0.1);

    /// <summary>The arrow kind this item shows.</summary>
    public ArrowType ItemArrowType { get; set; }

    /// <summary>Shown only while the window named by <see cref="ShowArrowPanel"/> is the current one.</summary>
    public bool IsHideByPanel { get; set; }

    public ArrowPanelType ShowArrowPanel { get; set; } = ArrowPanelType.UIMain;

#pragma warning disable IDE1006 // the game's design names these fields
    GameObject? self;
    Animation? anim;
    string currentPanel = "";
    bool shouldActive;
    bool currentActive;
    readonly CompositeDisposable comp = new();
    IDisposable? tempDis;
    ArrowService? arrowService;
#pragma warning restore IDE1006

    /// <summary>The picture is shown.</summary>
    public bool CurrentActive => currentActive;

    /// <summary>The service holds the arrow open.</summary>
    public bool ShouldActive => shouldActive;

    public string CurrentPanel => currentPanel;

    protected override void Awake()
    {
        self = transform.Find("ArrowImg")?.gameObject;
        anim = GetComponent<Animation>();
    }

    protected override void Start()
    {
        if (TryInit()) return;
        // Windows may wake before the services start: it waits for the arrow service.
        tempDis = Observable.Interval(WaitPeriod).Subscribe(_ =>
        {
            if (!TryInit()) return;
            tempDis?.Dispose();
            tempDis = null;
        });
    }

    bool TryInit()
    {
        if (arrowService is not null) return true;
        if (GameManager.GetGameServer<ArrowService>() is not { } service) return false;
        arrowService = service;
        if (IsHideByPanel && UIWindowManager.Inst is { } windows)
            windows.CurrentUiTag().Subscribe(tag =>
            {
                if (!shouldActive) return;
                currentPanel = tag;
                SetShown(ShowArrowPanel.ToString() == tag);
            }).AddTo(comp);
        service.AddArrowPosDic(ItemArrowType, this);
        service.ActiveArrowSub.Where(t => t == ItemArrowType).Subscribe(_ =>
        {
            shouldActive = true;
            SetShown(true);
        }).AddTo(comp);
        service.DisableArrowSub.Where(t => t == ItemArrowType).Subscribe(_ =>
        {
            shouldActive = false;
            SetShown(false);
        }).AddTo(comp);
        currentPanel = GameManager.GetGameServer<GuideService>()?.currentPanel ?? "";
        shouldActive = service.GetArrowStateIsOpen(ItemArrowType);
        SetShown(shouldActive);
        return true;
    }

    void SetShown(bool shown)
    {
        if (self is not null && self.activeSelf != shown) self.SetActive(shown);
        currentActive = shown;
        if (shown && anim?.GetState(AnimState) is { } state)
        {
            state.WrapMode = WrapMode.Loop;
            anim.Play(AnimState);
        }
    }

    protected override void OnDestroy()
    {
        comp.Dispose();
        tempDis?.Dispose();
        arrowService?.RemoveArrowPosDic(ItemArrowType, this);
    }
}
