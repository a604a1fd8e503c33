namespace YarrowFrame;

/// <summary>A key and its text in the new language, published while the maps of a language change are built.</summary>
public struct LanguageStaticResult
{
    public string ID;
    public string Value;
}
