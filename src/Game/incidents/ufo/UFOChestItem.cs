using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// Least form until the UFO flybys land: a chest icon that takes its slot on the HUD strip, sliding or flying in.
/// <summary>A chest icon of the HUD's UFO chest strip.</summary>
public class UFOChestItem : Component, IUfoChestIcon, IPoolable
{
    public const float SlideSeconds = 0.35f;

    public UFOBaseUserData data = new();
    public RectTransform? itemRect;
    public float itemWidth = 120;
    public float itemSpacing = 16;
    public float itemStartPosX = 1200;
    public float targetPosX;

    UFOBaseUserData IUfoChestIcon.Data => data;

    float IUfoChestIcon.ItemWidth => itemWidth;

    float IUfoChestIcon.ItemSpacing => itemSpacing;

    float IUfoChestIcon.TargetPosX { get => targetPosX; set => targetPosX = value; }

    protected override void Awake() => itemRect = transform as RectTransform;

    public bool IsInPool { get; set; }

    public void OnActive() => gameObject.SetActive(true);

    public void OnRelease() { }

    public void OnRecycled() => gameObject.SetActive(false);

    /// <summary>Slot <paramref name="posIndex"/>: x = width × i + width / 2 + spacing × i; with a tweener it flies in.</summary>
    public void Init(UFOBaseUserData chest, int posIndex, bool enableTweener)
    {
        data = chest;
        itemRect ??= transform as RectTransform;
        if (itemRect is null) return;
        targetPosX = UfoChestStrip.SlotX(posIndex, itemWidth, itemSpacing);
        if (!enableTweener)
        {
            itemRect.anchoredPosition = new Vector2(targetPosX, 0);
            return;
        }
        // From outside the view, or from where the UFO was tapped.
        itemRect.anchoredPosition = chest.isViewOutToIn ? new Vector2(itemStartPosX, 0) : new Vector2(targetPosX, -300);
        MoveTweener();
        // A chest beyond the six flies to the strip's end and goes in with the others; it comes back when a slot frees.
        if (chest.isMoreThenSix) _flight?.OnComplete(() => Destroy(gameObject));
    }

    Tween? _flight;

    /// <summary>Slides to <see cref="targetPosX"/>.</summary>
    public void MoveTweener()
    {
        if (itemRect is null) return;
        _flight = itemRect.TweenAnchorPos(new Vector2(targetPosX, 0), SlideSeconds);
    }

    /// <summary>Out of view, back at the start, before it goes back to its pool.</summary>
    public void Park()
    {
        if (itemRect is null) return;
        itemRect.anchoredPosition = new Vector2(itemStartPosX, 5000);
    }
}
