namespace Yarrow.Engine.UI;

/// <summary>Inner margins of a layout group.</summary>
public sealed class RectOffset
{
    /// <summary>All margins 0.</summary>
    public RectOffset() { }
    /// <summary>Margins in canvas units.</summary>
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }
    /// <summary>Left margin.</summary>
    public int left { get => _left; set { if (_left != value) { _left = value; LayoutRebuilder.InputsChanged(); } } }
    int _left;
    /// <summary>Right margin.</summary>
    public int right { get => _right; set { if (_right != value) { _right = value; LayoutRebuilder.InputsChanged(); } } }
    int _right;
    /// <summary>Top margin.</summary>
    public int top { get => _top; set { if (_top != value) { _top = value; LayoutRebuilder.InputsChanged(); } } }
    int _top;
    /// <summary>Bottom margin.</summary>
    public int bottom { get => _bottom; set { if (_bottom != value) { _bottom = value; LayoutRebuilder.InputsChanged(); } } }
    int _bottom;
    /// <summary>Left plus right.</summary>
    public int horizontal => left + right;
    /// <summary>Top plus bottom.</summary>
    public int vertical => top + bottom;
    /// <summary>"(l:.., r:.., t:.., b:..)", for logs.</summary>
    public override string ToString() => $"(l:{left}, r:{right}, t:{top}, b:{bottom})";
}
