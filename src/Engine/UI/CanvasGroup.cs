using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Alpha, interactability and raycast blocking for a whole subtree; nested groups multiply.</summary>
[TemplateKind("CanvasGroup")]
public sealed class CanvasGroup : Component
{
    float _alpha = 1;

    /// <summary>Opacity of everything below, 0..1 (clamped); multiplies with groups above.</summary>
    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0, 1); }
    /// <summary>Controls below answer input only while every group above them is interactable.</summary>
    public bool interactable { get; set; } = true;
    /// <summary>Graphics below are hit by raycasts only while every group above them blocks raycasts.</summary>
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>Stops the effect of groups further up.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>The combined state of the groups over an object (alpha, interactable, blocks raycasts).</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(Transform t)
    {
        float a = 1;
        bool inter = true, blocks = true;
        for (var cur = t; cur is not null; cur = cur.parent)
        {
            foreach (var c in cur.gameObject.ComponentList)
            {
                if (c is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                a *= g._alpha;
                inter &= g.interactable;
                blocks &= g.blocksRaycasts;
                if (g.ignoreParentGroups) return (a, inter, blocks);
            }
            if (cur.gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, isRootCanvas: true }) break;
        }
        return (a, inter, blocks);
    }
}
