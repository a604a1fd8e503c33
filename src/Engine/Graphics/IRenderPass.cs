namespace Yarrow.Engine.Graphics;

/// <summary>A stage of drawing a frame. The world cameras draw at order 0; screen-space canvases above.</summary>
public interface IRenderPass
{
    int Order { get; }
    void Render(EngineLoop loop, Painter painter);
}
