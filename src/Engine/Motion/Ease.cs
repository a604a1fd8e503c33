namespace Yarrow.Engine.Motion;

/// <summary>
/// Easing of a tween's progress. The game's default ease is <see cref="OutQuad"/> (also named <see cref="Default"/>):
/// every tween starts with it unless told otherwise.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Starts slow, sine.</summary>
    InSine,
    /// <summary>Ends slow, sine.</summary>
    OutSine,
    /// <summary>Slow at both ends, sine.</summary>
    InOutSine,
    /// <summary>Starts slow, quadratic.</summary>
    InQuad,
    /// <summary>Ends slow, quadratic.</summary>
    OutQuad,
    /// <summary>Slow at both ends, quadratic.</summary>
    InOutQuad,
    /// <summary>Starts slow, cubic.</summary>
    InCubic,
    /// <summary>Ends slow, cubic.</summary>
    OutCubic,
    /// <summary>Slow at both ends, cubic.</summary>
    InOutCubic,
    /// <summary>Starts slow, quartic.</summary>
    InQuart,
    /// <summary>Ends slow, quartic.</summary>
    OutQuart,
    /// <summary>Slow at both ends, quartic.</summary>
    InOutQuart,
    /// <summary>Starts slow, quintic.</summary>
    InQuint,
    /// <summary>Ends slow, quintic.</summary>
    OutQuint,
    /// <summary>Slow at both ends, quintic.</summary>
    InOutQuint,
    /// <summary>Starts slow, exponential.</summary>
    InExpo,
    /// <summary>Ends slow, exponential.</summary>
    OutExpo,
    /// <summary>Slow at both ends, exponential.</summary>
    InOutExpo,
    /// <summary>Starts slow, circular.</summary>
    InCirc,
    /// <summary>Ends slow, circular.</summary>
    OutCirc,
    /// <summary>Slow at both ends, circular.</summary>
    InOutCirc,
    /// <summary>Pulls back below the start first.</summary>
    InBack,
    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots the end.</summary>
    InOutBack,
    /// <summary>Swings with growing size into the end.</summary>
    InElastic,
    /// <summary>Springs past the end and swings out on it.</summary>
    OutElastic,
    /// <summary>Swings at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces off the start before leaving it.</summary>
    InBounce,
    /// <summary>Bounces on the end like a dropped ball.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,

    /// <summary>The game-wide default ease: ease-out quad.</summary>
    Default = OutQuad,
}
