using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Graphics;

/// <summary>Draws every enabled world camera in depth order with the renderers it sees.</summary>
public sealed class WorldRenderPass : IRenderPass
{
    struct Entry
    {
        public int Layer, Order;
        public float Z;
        public long Seq;
        public Renderer Renderer;
    }

    sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        // Sorting layer, then order in layer, then far before near, then the order renderers were enabled.
        public int Compare(Entry a, Entry b)
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }

    readonly List<Camera> _cameras = new();
    Entry[] _entries = new Entry[256];

    /// <summary>Draws first, at order 0.</summary>
    public int Order => 0;

    /// <summary>Renderers drawn in the last frame, over all cameras.</summary>
    public int LastDrawnCount { get; private set; }

    /// <summary>
    /// Draws each camera's area (clipped to it, cleared if it asks) with the renderers on its layers that overlap its
    /// view.
    /// </summary>
    public void Render(EngineLoop loop, Painter painter)
    {
        _cameras.Clear();
        _cameras.AddRange(loop.ActiveCameras);
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        LastDrawnCount = 0;
        foreach (var cam in _cameras)
        {
            var pr = cam.PixelRect;
            painter.PushScissor(pr);
            if (cam.ClearFlags == CameraClear.SolidColor)
                painter.FillRect(new Rect(pr.X, pr.Y, pr.Width, pr.Height), cam.BackgroundColor);
            // The set itself: its enumerator is a struct, the interface's would be garbage per camera per frame.
            var renderers = loop.RendererSet;
            if (renderers.Count == 0)
            {
                painter.PopScissor();
                continue;
            }
            var view = cam.WorldRect;
            int n = 0;
            foreach (var r in renderers)
            {
                if (!cam.DrawsLayer(r.gameObject.Layer)) continue;
                if (r.WorldBounds is { } b && !b.Overlaps(view)) continue;
                if (n == _entries.Length) Array.Resize(ref _entries, n * 2);
                _entries[n++] = new Entry
                {
                    Layer = r.SortingLayerIndex,
                    Order = r.SortingOrder,
                    Z = r.transform.LocalToWorldMatrix.M43,
                    Seq = r.EnableSequence,
                    Renderer = r,
                };
            }
            Array.Sort(_entries, 0, n, EntryOrder.Instance);
            var m = cam.WorldToScreenMatrix;
            for (int i = 0; i < n; i++)
            {
                var r = _entries[i].Renderer;
                _entries[i].Renderer = null!;
                try { r.Render(painter, m); }
                catch (Exception ex) { Log.Error($"Render of {r.GetType().Name} on '{r.Name}' failed", ex); }
            }
            LastDrawnCount += n;
            painter.PopScissor();
        }
    }
}
