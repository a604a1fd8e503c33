using System.Numerics;
using Yarrow.Engine.Diagnostics;

namespace Yarrow.Engine.Graphics;

/// <summary>Draws every enabled world camera in depth order with the renderers it sees.</summary>
public sealed class WorldRenderPass : IRenderPass
{
    // Renderers sort by sorting layer, then order in layer, then far before near, then the order they were
    // enabled. The four are packed into one 128-bit key per renderer, so the sort compares plain numbers: a compare
    // through an interface on a struct of the four was a tenth of a busy frame.
    static UInt128 SortKey(int layer, int order, float z, long seq)
    {
        ulong high = ((ulong)(uint)(layer ^ int.MinValue) << 32) | (uint)(order ^ int.MinValue);
        // Far (larger z) first: the float's order as an unsigned number, turned round. Both zeros are one depth, and
        // a NaN sorts after every number, as it did.
        if (z == 0f) z = 0f;
        uint bits = BitConverter.SingleToUInt32Bits(z);
        uint ascending = float.IsNaN(z) ? 0u : (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        // Enable sequences count up from 1 in a loop, far below 2^32.
        ulong low = ((ulong)~ascending << 32) | (uint)seq;
        return new UInt128(high, low);
    }

    readonly List<Camera> _cameras = new();
    UInt128[] _keys = new UInt128[256];
    Renderer[] _drawn = new Renderer[256];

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
                if (n == _keys.Length)
                {
                    Array.Resize(ref _keys, n * 2);
                    Array.Resize(ref _drawn, n * 2);
                }
                _keys[n] = SortKey(r.SortingLayerIndex, r.SortingOrder, r.transform.LocalToWorldMatrix.M43, r.EnableSequence);
                _drawn[n++] = r;
            }
            Array.Sort(_keys, _drawn, 0, n);
            var m = cam.WorldToScreenMatrix;
            for (int i = 0; i < n; i++)
            {
                var r = _drawn[i];
                _drawn[i] = null!;
                try { r.Render(painter, m); }
                catch (Exception ex) { Log.Error($"Render of {r.GetType().Name} on '{r.Name}' failed", ex); }
            }
            LastDrawnCount += n;
            painter.PopScissor();
        }
    }
}
