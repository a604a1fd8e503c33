namespace YarrowFrame;

/// <summary>The settings switches.</summary>
public enum eSettingItemType
{
    Science = 0,
    Music = 1,
    Sound = 2,
    Notice = 3,
}
