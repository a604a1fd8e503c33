namespace Yarrow.Engine.Graphics;

/// <summary>A stage of drawing a frame. The world cameras draw at order 0; screen-space canvases above.</summary>
public interface IRenderPass
{
    /// <summary>Passes draw in ascending order: the world cameras at 0, the UI at 1000.</summary>
    int Order { get; }
    /// <summary>Draws the pass's part of the frame.</summary>
    void Render(EngineLoop loop, Painter painter);
}
