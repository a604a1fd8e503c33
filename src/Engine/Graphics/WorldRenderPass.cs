namespace Yarrow.Engine.Graphics;

/// <summary>Draws every enabled world camera in depth order with the renderers it sees.</summary>
public sealed class WorldRenderPass : IRenderPass
{
    readonly List<Renderer> _visible = new();

    public int Order => 0;

    public int LastDrawnCount { get; private set; }

    public void Render(EngineLoop loop, Painter painter)
    {
        var cameras = loop.FindActive<Camera>();
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var renderers = loop.FindActive<Renderer>();
        LastDrawnCount = 0;
        foreach (var cam in cameras)
        {
            var pr = cam.PixelRect;
            painter.PushScissor(pr);
            if (cam.ClearFlags == CameraClear.SolidColor)
                painter.FillRect(new Rect(pr.X, pr.Y, pr.Width, pr.Height), cam.BackgroundColor);
            _visible.Clear();
            var view = cam.WorldRect;
            foreach (var r in renderers)
            {
                if (!cam.DrawsLayer(r.GameObject.Layer)) continue;
                if (r.WorldBounds is { } b && !b.Overlaps(view)) continue;
                _visible.Add(r);
            }
            // Stable: equal keys keep hierarchy order.
            var ordered = _visible.Select((r, i) => (r, i)).OrderBy(x => x.r.SortingLayerIndex).ThenBy(x => x.r.SortingOrder)
                .ThenByDescending(x => x.r.Transform.Position.Z).ThenBy(x => x.i);
            var m = cam.WorldToScreenMatrix;
            foreach (var (r, _) in ordered)
            {
                r.Invoke("Render", () => r.Render(painter, m));
                LastDrawnCount++;
            }
            painter.PopScissor();
        }
    }
}
