using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.UI;

/// <summary>How a canvas is drawn; both modes draw the same way here, in screen space above the world.</summary>
/// <summary>How a canvas is drawn; both modes draw the same way here, in screen space above the world.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Accepted from templates; drawn like an overlay.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree drawn in screen space above the world. A root canvas sizes its own rect transform to the
/// screen divided by the scale factor (see <see cref="CanvasScaler"/>), so canvas units are reference pixels and
/// world coordinates of UI objects are screen pixels (y upward). Later siblings draw on top; root canvases draw in
/// ascending <see cref="sortingOrder"/>. A nested canvas is part of its parent's tree.
/// </summary>
[TemplateKind("Canvas")]
public sealed class Canvas : Component
{
    /// <summary>What the canvas draws, flattened (used when it is a root canvas).</summary>
    internal UIDrawList DrawList { get; } = new();

    /// <summary>Kept for templates; both modes draw in screen space above the world.</summary>
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    /// <summary>Drawing order among root canvases: higher draws on top.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder != value) PointerWatch.FlagsChanged();
            _sortingOrder = value;
        }
    }
    int _sortingOrder;

    /// <summary>The UI camera. A root canvas keeps it looking at the screen so that its screen points and world points agree.</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit, updated before layout each frame.</summary>
    public float scaleFactor { get; private set; } = 1;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }

    /// <summary>The topmost enabled canvas above this one, or this canvas.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) root = c;
            return root;
        }
    }

    /// <summary>Sprite pixels that make one canvas unit at 100 pixels per unit.</summary>
    public float referencePixelsPerUnit => GetComponent<CanvasScaler>()?.referencePixelsPerUnit ?? 100;

    /// <summary>The canvas's rect transform (added when missing).</summary>
    public RectTransform rectTransform => UIUtil.EnsureRect(gameObject);

    internal int RegistrationIndex;

    /// <summary>Makes sure the object has a rect transform.</summary>
    protected internal override void Awake() => UIUtil.EnsureRect(gameObject);

    /// <summary>Registers the canvas with the UI system for drawing and raycasts.</summary>
    protected internal override void OnEnable()
    {
        CanvasGroup.InteractabilityMayHaveChanged();
        UISystem.Require().Register(this);
    }
    /// <summary>Takes the canvas out of drawing and raycasts.</summary>
    protected internal override void OnDisable()
    {
        CanvasGroup.InteractabilityMayHaveChanged();
        UISystem.Current?.Unregister(this);
    }

    /// <summary>Fits a root canvas to the screen of the running loop.</summary>
    public void UpdateToScreen()
    {
        var loop = gameObject.Loop ?? EngineLoop.Current;
        if (loop is null || !isRootCanvas) return;
        float sw = loop.Graphics.ScreenWidth, sh = loop.Graphics.ScreenHeight;
        var scaler = GetComponent<CanvasScaler>();
        scaleFactor = scaler is { enabled: true } ? scaler.ScaleFor(sw, sh) : 1;
        var rt = rectTransform;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
        var ps = rt.parent?.LossyScale ?? Vector3.One;
        var want = new Vector3(scaleFactor / (ps.X == 0 ? 1 : ps.X), scaleFactor / (ps.Y == 0 ? 1 : ps.Y), 1);
        if (Vector3.DistanceSquared(rt.LocalScale, want) > 1e-10f) rt.LocalScale = want;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), rt.anchoredPosition, new Vector2(sw, sh) / scaleFactor);
        var center = new Vector3(sw / 2, sh / 2, 0);
        if (Vector3.DistanceSquared(rt.Position, center) > 1e-6f) rt.Position = center;
        if (worldCamera is { } cam && cam != null)
        {
            cam.OrthographicSize = sh / 2;
            cam.ClearFlags = CameraClear.Nothing;
            var cp = cam.transform.Position;
            cam.transform.Position = new Vector3(sw / 2, sh / 2, cp.Z);
        }
    }

    /// <summary>A screen point (pixels, y upward) in canvas units from the canvas's lower left corner.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen) => screen / scaleFactor;

    /// <summary>Canvas units from the lower left corner to screen pixels (y upward).</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * scaleFactor;
}
