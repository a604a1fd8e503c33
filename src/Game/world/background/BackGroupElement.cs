using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>One scenery piece of a parallax layer, placed edge to edge after the previous one.</summary>
public sealed class BackGroupElement : Component
{
    /// <summary>The seconds of a foreground fade.</summary>
    public const float ProspectFadeSeconds = 0.5f;

#pragma warning disable IDE1006 // the game's design names these fields
    public eBackGroupState backGroupState = eBackGroupState.EnteringView;
    /// <summary>The template's weight in the draw.</summary>
    public int weights = 100;
    /// <summary>A station may stand on this element.</summary>
    public bool canPlaceStation;
    /// <summary>Off: its layer's update skips it.</summary>
    public bool active = true;
    public Rect curBounds;
    public List<SpriteRenderer> childComponent = new();
    public List<Transform> childTrans = new();
    /// <summary>The order items the element can show.</summary>
    public List<GameObject> orderItems = new();
    public List<Transform> orderCreates = new();
    public bool isOrder;
    public bool isTraverseOnce;
    public int showID;
    public int transID;
    public bool curProspectActive = true;
    public List<SpriteRenderer> tempProspects = new();
    public InterpolatedTransform? interpolatedTransform;
#pragma warning restore IDE1006

    Tween? _prospectTween;

    /// <summary>The random source of the order items (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    public Vector3 wolPos
    {
        get => transform.Position;
        set => transform.Position = value;
    }

    public Vector3 locPos
    {
        get => transform.LocalPosition;
        set => transform.LocalPosition = value;
    }

    /// <summary>Places the element after <paramref name="lastElement"/> (or at the layer's origin for the first).</summary>
    public void Init(BackGroupElement? lastElement, eBackGroupType type)
    {
        curBounds = GetCombinedSpriteBounds();
        if (lastElement is not null)
        {
            float overlap = type == eBackGroupType.Group_I ? 3f : 0.01f;
            var p = wolPos;
            wolPos = new Vector3(lastElement.curBounds.XMax + curBounds.Width / 2f - overlap, p.Y, p.Z);
        }
        else
        {
            var l = locPos;
            locPos = new Vector3(0f, l.Y, l.Z);
        }
        CentreBounds();
        var lp = locPos;
        locPos = new Vector3(lp.X, 0f, lp.Z);
        if (interpolatedTransform is null)
            interpolatedTransform = GetComponent<InterpolatedTransform>() ?? gameObject.AddComponent<InterpolatedTransform>();
        else interpolatedTransform.enabled = true;
    }

    /// <summary>Centres <see cref="curBounds"/> on where the element stands now.</summary>
    public void CentreBounds()
    {
        var c = wolPos;
        curBounds = new Rect(c.X - curBounds.Width / 2f, c.Y - curBounds.Height / 2f, curBounds.Width, curBounds.Height);
    }

    /// <summary>The box around every sprite of the element and its descendants; all zero without sprites.</summary>
    public Rect GetCombinedSpriteBounds()
    {
        childComponent.Clear();
        childTrans.Clear();
        int layer = gameObject.Layer;
        transform.Walk(t =>
        {
            if (t == transform) return;
            t.gameObject.Layer = layer;
            childTrans.Add(t);
            if (!isTraverseOnce && t.gameObject.Name.Contains("Order", StringComparison.Ordinal))
            {
                orderCreates.Add(t);
                isOrder = true;
            }
        });
        isTraverseOnce = true;
        foreach (var r in gameObject.GetComponentsInChildren<SpriteRenderer>(true)) childComponent.Add(r);
        Rect? box = null;
        foreach (var r in childComponent)
        {
            if (r.WorldBounds is not { } b) continue;
            box = box is { } a ? Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)) : b;
        }
        return box ?? default;
    }

    /// <summary>Sets the view state against the view box's corners.</summary>
    public void UpdateState(Vector2 min, Vector2 max)
    {
        CentreBounds();
        if (curBounds.XMax < min.X) backGroupState = eBackGroupState.OutView;
        else if (max.X < curBounds.XMin) backGroupState = eBackGroupState.EnteringView;
        else backGroupState = eBackGroupState.InView;
    }

    /// <summary>Fades the third layer's foreground sprites in or out; a repeat of the last request does nothing.</summary>
    public void ProspectCtrl(bool active)
    {
        if (active == curProspectActive) return;
        curProspectActive = active;
        float target = active ? 1f : 0f;
        tempProspects.Clear();
        foreach (var child in transform.Children)
        {
            var r = child.GetComponent<SpriteRenderer>();
            if (r is null || (r.SortingLayerName != "Group_III_Front" && r.SortingLayerName != "Group_III_Back")) continue;
            r.Color = r.Color with { A = target };
            tempProspects.Add(r);
        }
        FadeProspects(target);
    }

    // Apart from the check above: the fade's captured alpha would make every call allocate its closure, and the layer
    // asks every element every step.
    void FadeProspects(float target)
    {
        float alpha = 1f - target;
        _prospectTween?.Kill();
        _prospectTween = Tweens.To(() => alpha, v =>
        {
            alpha = v;
            foreach (var r in tempProspects) r.Color = r.Color with { A = v };
        }, target, ProspectFadeSeconds).SetTarget(this);
    }

    /// <summary>Sets the object's active state only when it differs.</summary>
    public void ElementSetActive(bool active)
    {
        if (gameObject.activeSelf != active) gameObject.SetActive(active);
    }

    /// <summary>Draws a new order item for the next pass and switches the smoothing on or off.</summary>
    public void SetWork(bool enable)
    {
        if (isOrder && orderItems.Count > 0)
        {
            showID = Rng.Next(0, 2);
            transID = Rng.Next(0, 3);
            SetOrderItems(showID, transID);
        }
        if (interpolatedTransform is not null) interpolatedTransform.enabled = enable;
    }

    /// <summary>Shows order item <paramref name="id"/> at anchor <paramref name="tranID"/>; draws past the real counts show nothing.</summary>
    public void SetOrderItems(int id, int tranID)
    {
        if (tranID < 0 || tranID >= orderCreates.Count) return;
        var anchor = orderCreates[tranID];
        foreach (var item in orderItems)
        {
            if (item is null) continue;
            item.SetActive(false);
            item.transform.SetParent(anchor, false);
        }
        if (id < 0 || id >= orderItems.Count || orderItems[id] is null) return;
        orderItems[id].SetActive(true);
        orderItems[id].transform.LocalPosition = Vector3.Zero;
    }

    protected override void OnDestroy() => _prospectTween?.Kill();
}
