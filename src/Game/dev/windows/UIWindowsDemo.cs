using Yarrow.Engine;

namespace YarrowFrame.Dev;

/// <summary>Developer demo component: makes a call-by-name broadcaster when it wakes and does nothing else.</summary>
public class UIWindowsDemo : Component
{
    public ReflectionBroadCast? miniBrodaCast;
    public int testIndex;

    protected override void Awake() => miniBrodaCast = new ReflectionBroadCast();
}
