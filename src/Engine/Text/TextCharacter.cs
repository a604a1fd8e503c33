namespace Yarrow.Engine.Typesetting;

/// <summary>
/// One character of the text without markup, as placed: <see cref="Index"/> into <see cref="TextLayout.PlainText"/>,
/// <see cref="SourceIndex"/> into the text as given (with markup), its pen position and advance, and its line.
/// </summary>
public readonly record struct TextCharacter(int Index, int SourceIndex, float X, float Advance, int Line);
