namespace YarrowFrame;

/// <summary>Facts about the game the hosts need before anything loads.</summary>
public static class GameInfo
{
    public const string Title = "Yarrow";
}
