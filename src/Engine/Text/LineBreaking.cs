namespace Yarrow.Engine.Typesetting;

/// <summary>
/// Character classes for line breaking: spaces, CJK (breakable anywhere) and punctuation that must not start or end a
/// line. Korean is written with spaces between words, so Hangul breaks at those like Latin text: broken anywhere, a
/// line could end inside a word ("해금|한").
/// </summary>
internal static class LineBreaking
{
    /// <summary>Spaces after which a line may break (a no-break space is not one).</summary>
    public static bool IsBreakingSpace(int c) => c is ' ' or '\t' or 0x3000 or 0x200B || (c >= 0x2000 && c <= 0x200A);

    /// <summary>Scripts written without spaces between words, where a line may break between any two characters.</summary>
    public static bool IsCjk(int c) =>
        (c >= 0x2E80 && c <= 0x3130) ||   // radicals, CJK punctuation, kana, bopomofo
        (c >= 0x3190 && c <= 0x9FFF) ||   // kanbun, CJK strokes, katakana extensions, ideographs
        (c >= 0xF900 && c <= 0xFAFF) ||   // compatibility ideographs
        (c >= 0xFF00 && c <= 0xFFEF) ||   // full-width and half-width forms
        (c >= 0x20000 && c <= 0x2FA1F);

    /// <summary>Closing punctuation that stays with the character before it.</summary>
    public static bool IsNoStart(int c) => c switch
    {
        ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%' or '\'' or '"' => true,
        0x2019 or 0x201D or 0x2026 or 0x2025 or 0x00BB or 0x2030 => true,     // ’ ” … ‥ » ‰
        0x3001 or 0x3002 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011 or 0x3015 or 0x3017 or 0x3019 or 0x301F => true,
        0x30FC or 0x3005 or 0x309D or 0x309E or 0x30FD or 0x30FE => true,   // prolonged sound and iteration marks
        0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D or 0xFF05 or 0xFF5E => true,
        0xFF61 or 0xFF63 or 0xFF64 => true,
        _ => false,
    };

    /// <summary>Opening punctuation that stays with the character after it.</summary>
    public static bool IsNoEnd(int c) => c switch
    {
        '(' or '[' or '{' => true,
        0x2018 or 0x201C or 0x00AB => true,                                   // ‘ “ «
        0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0x3018 or 0x301D => true,
        0xFF08 or 0xFF3B or 0xFF5B or 0xFF62 or 0xFFE5 or 0xFF04 => true,    // （ ［ ｛ ｢ ￥ ＄
        _ => false,
    };

    /// <summary>Whether a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(int before, int after)
    {
        if (IsBreakingSpace(after)) return false;          // break after the last space instead
        if (IsBreakingSpace(before)) return true;
        if (IsNoStart(after) || IsNoEnd(before)) return false;
        return IsCjk(before) || IsCjk(after);
    }
}
