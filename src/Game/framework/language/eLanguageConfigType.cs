namespace YarrowFrame;

/// <summary>The four language tables.</summary>
public enum eLanguageConfigType
{
    System = 0,
    Guide = 1,
    Milestone = 2,
    Others = 3,
}
