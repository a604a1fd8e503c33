namespace Yarrow.Engine.Typesetting;

/// <summary>
/// One laid-out line: its characters (indices into <see cref="TextLayout.Characters"/>), its left edge, top edge and
/// baseline in layout units from the rectangle's bottom-left corner (y up), its width without trailing spaces and its height.
/// </summary>
public readonly record struct TextLine(int FirstCharacter, int CharacterCount, float X, float Top, float Baseline, float Width, float Height);
