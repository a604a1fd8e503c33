using System.Numerics;

namespace Yarrow.Engine.CameraKit;

/// <summary>A steady shake: how far (world units) and how fast (swings per second).</summary>
public sealed class ConstantShakePreset
{
    /// <summary>The preset's name, for the editor and logs.</summary>
    public string Name = "";
    /// <summary>How far the shake moves the camera, in world units.</summary>
    public float Intensity = 0.05f;
    /// <summary>Swings per second.</summary>
    public float Frequency = 12f;
}

/// <summary>
/// Adds a shake offset to the camera core's placement: constant shakes by preset index that run until stopped,
/// and a stop that fades the shake out over a given time.
/// </summary>
public class CameraShake : Component
{
    ConstantShakePreset? _current;
    float _strength, _fadeFrom, _fadeLeft, _fadeTotal, _phase;

    /// <summary>The constant shakes by index; one named "default" to start with.</summary>
    public List<ConstantShakePreset> ConstantShakePresets { get; set; } = [new ConstantShakePreset { Name = "default" }];

    /// <summary>Whether a constant shake runs (fading out included).</summary>
    public bool IsShaking => _current is not null;

    /// <summary>Starts the preset with this index; an unknown index does nothing.</summary>
    public void ConstantShake(int presetIndex)
    {
        if (presetIndex < 0 || presetIndex >= ConstantShakePresets.Count) return;
        _current = ConstantShakePresets[presetIndex];
        _strength = 1f;
        _fadeLeft = 0f;
    }

    /// <summary>Fades the constant shake out over <paramref name="duration"/> seconds (0 stops at once).</summary>
    public void StopConstantShaking(float duration = 0.3f)
    {
        if (_current is null) return;
        if (duration <= 0f) { _current = null; _strength = 0f; return; }
        _fadeFrom = _strength;
        _fadeLeft = _fadeTotal = duration;
    }

    /// <summary>The offset for this step (called by the core once per move).</summary>
    internal Vector2 Offset(float dt)
    {
        if (_current is null) return Vector2.Zero;
        if (_fadeLeft > 0f)
        {
            _fadeLeft -= dt;
            _strength = _fadeLeft <= 0f ? 0f : _fadeFrom * (_fadeLeft / _fadeTotal);
            if (_fadeLeft <= 0f) { _current = null; return Vector2.Zero; }
        }
        _phase += dt * _current.Frequency * MathF.Tau;
        // Two unrelated sines per axis read as noise rather than a circle.
        float x = MathF.Sin(_phase) * 0.6f + MathF.Sin(_phase * 2.31f + 1.7f) * 0.4f;
        float y = MathF.Sin(_phase * 1.13f + 0.5f) * 0.6f + MathF.Sin(_phase * 2.77f + 2.9f) * 0.4f;
        return new Vector2(x, y) * _current.Intensity * _strength;
    }
}
