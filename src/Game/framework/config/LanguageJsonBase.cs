namespace YarrowFrame;

/// <summary>One row of a language table: a key and its text in each language (null: no text for that language).</summary>
public class LanguageJsonBase
{
    public string? ID;
    public string? EN;
    public string? CN;
    public string? PT;
    public string? KO;
}
