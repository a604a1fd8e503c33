using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.CameraKit;

/// <summary>
/// A short fade over the camera's view: enter fades in from <see cref="Color"/>, exit fades out to it.
/// Disabling the component ends any fade.
/// </summary>
public class CameraTransitions : Component
{
    sealed class FadePass : IRenderPass
    {
        public CameraTransitions? Owner;
        public int Order => 10;

        public void Render(EngineLoop loop, Painter painter)
        {
            if (Owner is not { IsActiveAndEnabled: true } o || o.Opacity <= 0f) return;
            var cam = o.GetComponent<Camera>();
            var r = cam?.PixelRect ?? new PixelRect(0, 0, painter.ScreenWidth, painter.ScreenHeight);
            painter.FillRect(new Rect(r.X, r.Y, r.Width, r.Height), o.Color.WithAlpha(o.Color.A * o.Opacity));
        }
    }

    readonly FadePass _pass = new();
    float _t, _from, _to, _duration;
    bool _running;

    /// <summary>Seconds of the fade in.</summary>
    public float DurationEnter { get; set; } = 0.3f;
    /// <summary>Seconds of the fade out.</summary>
    public float DurationExit { get; set; } = 0.3f;
    /// <summary>The colour faded from and to; its alpha scales the cover.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>How much of the fade colour covers the view now (0..1).</summary>
    public float Opacity { get; private set; }

    /// <summary>Whether a fade runs.</summary>
    public bool IsTransitioning => _running;

    /// <summary>Raised when a fade in has ended.</summary>
    public event Action? OnTransitionEnterEnded;
    /// <summary>Raised when a fade out has ended.</summary>
    public event Action? OnTransitionExitEnded;

    bool _entering;

    /// <summary>
    /// Fades in from the colour over <see cref="DurationEnter"/> (unscaled seconds); 0 or less ends at once.
    /// </summary>
    public void TransitionEnter() => Begin(1f, 0f, DurationEnter, true);
    /// <summary>
    /// Fades out to the colour over <see cref="DurationExit"/> (unscaled seconds); 0 or less ends at once.
    /// </summary>
    public void TransitionExit() => Begin(0f, 1f, DurationExit, false);

    void Begin(float from, float to, float duration, bool entering)
    {
        _from = from; _to = to; _duration = duration; _t = 0f; _entering = entering;
        _running = true;
        Opacity = from;
        if (duration <= 0f) Finish();
    }

    void Finish()
    {
        _running = false;
        Opacity = _to;
        if (_entering) OnTransitionEnterEnded?.Invoke(); else OnTransitionExitEnded?.Invoke();
    }

    /// <summary>Starts drawing the cover above the world.</summary>
    protected internal override void OnEnable()
    {
        _pass.Owner = this;
        gameObject.Loop?.AddRenderPass(_pass);
    }

    /// <summary>Stops drawing the cover and ends any fade.</summary>
    protected internal override void OnDisable()
    {
        gameObject.Loop?.RemoveRenderPass(_pass);
        _running = false;
        Opacity = 0f;
    }

    /// <summary>Advances the fade in unscaled time.</summary>
    protected internal override void Update()
    {
        if (!_running) return;
        _t += Time.UnscaledDeltaTime;
        if (_t >= _duration) { Finish(); return; }
        Opacity = _from + (_to - _from) * (_t / _duration);
    }
}
