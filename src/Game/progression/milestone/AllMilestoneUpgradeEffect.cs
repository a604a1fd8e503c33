using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The arrow that rises on the HUD when an all-lines milestone completes; the HUD calls <see cref="PlayEffect"/>.</summary>
public sealed class AllMilestoneUpgradeEffect : Component
{
    public const string ArrowChild = "Upgradearrow";
    /// <summary>Above the HUD's own canvas.</summary>
    public const int SortingOrder = 8;

    public Canvas? canvas;
    public Animation? upgradeArrowAnim;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (canvas is not null) canvas.sortingOrder = SortingOrder;
        upgradeArrowAnim = transform.Find(ArrowChild)?.GetComponent<Animation>();
    }

    public void PlayEffect() => upgradeArrowAnim?.Play();
}
