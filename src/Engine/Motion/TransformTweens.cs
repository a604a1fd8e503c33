using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Motion;

/// <summary>Tween shortcuts for transforms, sprite renderers and cameras. Each tween targets its object and stops with it.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tweener TweenMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.Position, p => t.Position = Snap(p, snapping), end, duration).SetTarget(t);

    /// <summary>Moves the world x.</summary>
    public static Tweener TweenMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetTarget(t);

    /// <summary>Moves the world y.</summary>
    public static Tweener TweenMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetTarget(t);

    /// <summary>Moves the local position.</summary>
    public static Tweener TweenLocalMove(this Transform t, Vector3 end, float duration, bool snapping = false) =>
        Tweens.To(() => t.LocalPosition, p => t.LocalPosition = Snap(p, snapping), end, duration).SetTarget(t);

    /// <summary>Moves the local x.</summary>
    public static Tweener TweenLocalMoveX(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    /// <summary>Moves the local y.</summary>
    public static Tweener TweenLocalMoveY(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tweener TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, s => t.LocalScale = s, end, duration).SetTarget(t);

    /// <summary>Scales the local scale evenly to a factor (z included).</summary>
    public static Tweener TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the world rotation to the Euler angles (degrees) by the shortest way.</summary>
    public static Tweener TweenRotate(this Transform t, Vector3 euler, float duration) =>
        Tweens.To(() => t.Rotation, q => t.Rotation = q, MathUtil.Euler(euler), duration).SetTarget(t);

    /// <summary>Turns the local rotation to the Euler angles (degrees) by the shortest way.</summary>
    public static Tweener TweenLocalRotate(this Transform t, Vector3 euler, float duration) =>
        Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, MathUtil.Euler(euler), duration).SetTarget(t);

    /// <summary>Punches the local scale by <paramref name="punch"/> and settles back on it.</summary>
    public static Tweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTweener(() => t.LocalScale, s => t.LocalScale = s, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Punches the local position and settles back.</summary>
    public static Tweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Add(new PunchTweener(() => t.LocalPosition, p => t.LocalPosition = p, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>Moves the world position from where it is through the points.</summary>
    public static PathTweener TweenPath(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Tweens.Add(new PathTweener(() => t.Position, p => t.Position = p, points, duration, type, resolution)).SetTarget(t);

    /// <summary>Moves the local position from where it is through the points.</summary>
    public static PathTweener TweenLocalPath(this Transform t, IReadOnlyList<Vector3> points, float duration,
        PathType type = PathType.Linear, int resolution = 10) =>
        Tweens.Add(new PathTweener(() => t.LocalPosition, p => t.LocalPosition = p, points, duration, type, resolution)).SetTarget(t);

    /// <summary>Tweens the sprite renderer's colour.</summary>
    public static Tweener TweenColor(this SpriteRenderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    /// <summary>Tweens the sprite renderer's alpha only.</summary>
    public static Tweener TweenAlpha(this SpriteRenderer r, float end, float duration) =>
        Tweens.ToAlpha(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    /// <summary>Tweens the camera's orthographic size (half the visible height in world units).</summary>
    public static Tweener TweenOrthoSize(this Camera c, float end, float duration) =>
        Tweens.To(() => c.OrthographicSize, v => c.OrthographicSize = v, end, duration).SetTarget(c);

    static Vector3 Snap(Vector3 v, bool snapping) =>
        snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
}
