using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// One glyph to draw: a rectangle in layout units relative to the text rectangle's bottom-left corner (y up),
/// its region of the atlas (v downward: <see cref="UvMin"/> is the glyph's top-left) and its colour.
/// The atlas holds white coverage in alpha, so the colour tints it.
/// </summary>
public readonly record struct GlyphQuad(Texture2D Atlas, Rect Quad, Vector2 UvMin, Vector2 UvMax, Color Color);
