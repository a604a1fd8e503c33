namespace Yarrow.Engine.Typesetting;

/// <summary>Where a text block sits in its rectangle.</summary>
public enum TextAnchor
{
    /// <summary>At the top left.</summary>
    UpperLeft,
    /// <summary>At the top, centred across.</summary>
    UpperCenter,
    /// <summary>At the top right.</summary>
    UpperRight,
    /// <summary>At the left, centred up and down.</summary>
    MiddleLeft,
    /// <summary>In the centre.</summary>
    MiddleCenter,
    /// <summary>At the right, centred up and down.</summary>
    MiddleRight,
    /// <summary>At the bottom left.</summary>
    LowerLeft,
    /// <summary>At the bottom, centred across.</summary>
    LowerCenter,
    /// <summary>At the bottom right.</summary>
    LowerRight,
}

/// <summary>Whether lines wrap at the rectangle's width or run past it.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Lines break at word boundaries to fit the width.</summary>
    Wrap,
    /// <summary>Lines end only at line breaks in the text.</summary>
    Overflow,
}

/// <summary>Whether lines that do not fit the rectangle's height are dropped or drawn anyway.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines below the rectangle are dropped.</summary>
    Truncate,
    /// <summary>Every line is drawn, past the bottom if need be.</summary>
    Overflow,
}

/// <summary>Plain or bold; bold uses the font's bold face, or thickens the glyphs when it has none.</summary>
public enum FontStyle
{
    /// <summary>Plain.</summary>
    Normal,
    /// <summary>Bold.</summary>
    Bold,
}
