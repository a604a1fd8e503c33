namespace Yarrow.Engine.Graphics;

/// <summary>
/// A backend that can tell when a fully opaque shape over the whole screen was drawn after a point of the frame: all
/// drawn before that point is hidden under it. While such a cover stays, the loop leaves the world out of its frames.
/// </summary>
public interface ICoverWatch
{
    /// <summary>Starts watching from this point of the frame.</summary>
    void Watch();

    /// <summary>Whether an opaque shape over the whole screen was drawn since <see cref="Watch"/>.</summary>
    bool CoveredSinceWatch { get; }
}
