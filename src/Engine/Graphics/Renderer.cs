using System.Numerics;

namespace Yarrow.Engine.Graphics;

/// <summary>Something a world camera draws: sorted by sorting layer, then order in layer, then depth (far first).</summary>
public abstract class Renderer : Component
{
    string _sortingLayerName = "Default";

    /// <summary>The sorting layer's name; null becomes "Default". Unknown names sort with "Default".</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value ?? "Default";
    }

    /// <summary>Order inside the sorting layer: higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The position of the sorting layer in <see cref="SortingLayers.All"/>.</summary>
    public int SortingLayerIndex
    {
        get
        {
            // Every renderer is sorted every frame: a name looked up in the list each time was a string compare per layer.
            if (_layerVersion != SortingLayers.Version || !ReferenceEquals(_layerOf, _sortingLayerName))
            {
                _layerIndex = SortingLayers.IndexOf(_sortingLayerName);
                _layerOf = _sortingLayerName;
                _layerVersion = SortingLayers.Version;
            }
            return _layerIndex;
        }
    }

    string? _layerOf;
    int _layerIndex, _layerVersion;

    /// <summary>Draws with the camera's world-to-screen matrix.</summary>
    public abstract void Render(Painter painter, Matrix4x4 worldToScreen);

    /// <summary>World-space bounds for culling and taps; null when unknown.</summary>
    public virtual Rect? WorldBounds => null;
}
