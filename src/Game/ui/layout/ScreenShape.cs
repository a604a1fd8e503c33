using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The three screen shapes the layout tells apart, by height over width in pixels.</summary>
public static class ScreenShape
{
    /// <summary>Height ÷ width of the running screen, as a float division; 16:9 portrait when no loop runs.</summary>
    public static float Ratio()
    {
        var g = EngineLoop.Current?.Graphics;
        if (g is null || g.ScreenWidth <= 0) return 1920f / 1080f;
        return (float)g.ScreenHeight / g.ScreenWidth;
    }

    /// <summary>The tall choice above 1.8, the middle one from 1.7 to 1.8 inclusive, the short one below 1.7.</summary>
    public static T Pick<T>(float ratio, T tall, T middle, T shortScreen) =>
        ratio > 1.8f ? tall : ratio >= 1.7f ? middle : shortScreen;
}
