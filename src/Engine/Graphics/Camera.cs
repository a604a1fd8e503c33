using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>What a camera does to its area before drawing.</summary>
public enum CameraClear
{
    /// <summary>Fills it with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Draws over what is there.</summary>
    Nothing,
}

/// <summary>An orthographic world camera: what it shows is set by its position, size and culling mask.</summary>
public class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>Bit per layer; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>What the camera does to its area before drawing; a solid fill by default.</summary>
    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;
    /// <summary>The fill colour of <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Normalised part of the screen the camera draws into.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = EngineLoop.Current?.ActiveCameras;
            if (cams is null || cams.Count == 0) return null;
            // Indexed: asked several times a frame, and the list's enumerator through its interface is an allocation.
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].gameObject.Tag == "MainCamera") return cams[i];
            return cams[0];
        }
    }

    /// <summary>Whether the culling mask includes a layer (0..31).</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    int ScreenW => EngineLoop.Current?.Graphics.ScreenWidth ?? 1;
    int ScreenH => EngineLoop.Current?.Graphics.ScreenHeight ?? 1;

    /// <summary>The camera's area in screen pixels (y upward), at least one pixel each way.</summary>
    public PixelRect PixelRect => new((int)(Viewport.X * ScreenW), (int)(Viewport.Y * ScreenH),
        Math.Max(1, (int)(Viewport.Width * ScreenW)), Math.Max(1, (int)(Viewport.Height * ScreenH)));

    /// <summary>Width over height of the camera's area.</summary>
    public float Aspect => PixelRect.Width / (float)PixelRect.Height;

    /// <summary>Visible width in world units.</summary>
    public float WorldWidth => OrthographicSize * 2f * Aspect;

    /// <summary>The visible world rectangle (ignoring rotation).</summary>
    public Rect WorldRect
    {
        get
        {
            var p = transform.Position;
            float h = OrthographicSize, w = h * Aspect;
            return Rect.MinMax(p.X - w, p.Y - h, p.X + w, p.Y + h);
        }
    }

    /// <summary>World space to screen pixels (y upward), through the camera's transform and size.</summary>
    public Matrix4x4 WorldToScreenMatrix
    {
        get
        {
            var pr = PixelRect;
            float pxPerUnit = pr.Height / (2f * MathF.Max(1e-4f, OrthographicSize));
            var view = transform.WorldToLocalMatrix;
            return view * Matrix4x4.CreateScale(pxPerUnit, pxPerUnit, 1f) *
                   Matrix4x4.CreateTranslation(pr.X + pr.Width / 2f, pr.Y + pr.Height / 2f, 0);
        }
    }

    /// <summary>Screen pixels (y upward) of a world point.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToScreenMatrix);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>The ray from the camera's plane through a screen point (pixels, y upward), looking along +z.</summary>
    public Collision.Ray ScreenPointToRay(Vector2 screen)
    {
        var p = ScreenToWorldPoint(screen);
        return new Collision.Ray(new Vector3(p.X, p.Y, transform.Position.Z), Vector3.UnitZ);
    }

    /// <summary>The world point under a screen point, at z = 0 of the camera's plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        Matrix4x4.Invert(WorldToScreenMatrix, out var inv);
        var v = Vector3.Transform(new Vector3(screen, 0), inv);
        return new Vector3(v.X, v.Y, 0);
    }
}
