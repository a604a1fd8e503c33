namespace YarrowFrame;

/// <summary>Text languages; stored by name in the player record.</summary>
public enum eLanguageType
{
    EN = 0,
    CN = 1,
    PT = 2,
    KO = 3,
    Count = 4,
}
