using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>Alpha, interactability and raycast blocking for a whole subtree; nested groups multiply.</summary>
[TemplateKind("CanvasGroup")]
public sealed class CanvasGroup : Component
{
    float _alpha = 1;
    bool _interactable = true, _ignoreParentGroups;

    /// <summary>
    /// Counts changes that can turn a control's interactability: a group's switches, a group or canvas coming or
    /// going, a reparenting. Controls keep what they read until it moves.
    /// </summary>
    internal static int InteractableVersion { get; private set; }

    internal static void InteractabilityMayHaveChanged() => InteractableVersion++;

    /// <summary>Opacity of everything below, 0..1 (clamped); multiplies with groups above.</summary>
    public float alpha
    {
        get => _alpha;
        set
        {
            float a = Math.Clamp(value, 0, 1);
            if (a != _alpha) UIDrawList.ShapeChanged();
            _alpha = a;
        }
    }
    /// <summary>Controls below answer input only while every group above them is interactable.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value) InteractableVersion++;
            _interactable = value;
        }
    }
    /// <summary>Graphics below are hit by raycasts only while every group above them blocks raycasts.</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts != value) PointerWatch.FlagsChanged();
            _blocksRaycasts = value;
        }
    }
    bool _blocksRaycasts = true;
    /// <summary>Stops the effect of groups further up.</summary>
    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups != value)
            {
                InteractableVersion++;
                UIDrawList.ShapeChanged();
            }
            _ignoreParentGroups = value;
        }
    }

    /// <summary>Controls below read their interactability again.</summary>
    protected internal override void OnEnable() => InteractableVersion++;

    /// <summary>Controls below read their interactability again.</summary>
    protected internal override void OnDisable() => InteractableVersion++;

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
                inter &= g._interactable;
                blocks &= g.blocksRaycasts;
                if (g._ignoreParentGroups) return (a, inter, blocks);
            }
            if (cur.gameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, isRootCanvas: true }) break;
        }
        return (a, inter, blocks);
    }
}
