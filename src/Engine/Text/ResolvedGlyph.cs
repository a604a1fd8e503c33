namespace Yarrow.Engine.Typesetting;

/// <summary>A character's glyph in the face that draws it; a null face means no font has it (a box is drawn).</summary>
internal readonly record struct ResolvedGlyph(Font? Face, ushort Glyph, bool SyntheticBold)
{
    public static readonly ResolvedGlyph Missing = new(null, 0, false);
    public bool IsMissing => Face is null;
}
