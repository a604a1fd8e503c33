namespace Yarrow.Engine.Motion;

/// <summary>
/// Easing of a tween's progress. The game's default ease is <see cref="OutQuad"/> (also named <see cref="Default"/>):
/// every tween starts with it unless told otherwise.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,

    /// <summary>The game-wide default ease: ease-out quad.</summary>
    Default = OutQuad,
}
