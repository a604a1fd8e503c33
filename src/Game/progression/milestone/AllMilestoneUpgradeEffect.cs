using Yarrow.Engine;

namespace YarrowFrame;

// Least form until the milestone windows land: shows the upgrade arrow for a moment.
/// <summary>The milestone upgrade effect over the HUD: the arrow that rises when all lines reach a milestone.</summary>
public class AllMilestoneUpgradeEffect : Component
{
    public float showSeconds = 1.2f;
    float _left;

    /// <summary>Plays the arrow animation.</summary>
    public void PlayEffect()
    {
        if (transform.childCount == 0) return;
        transform.GetChild(0).gameObject.SetActive(true);
        _left = showSeconds;
    }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.DeltaTime;
        if (_left <= 0 && transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }
}
