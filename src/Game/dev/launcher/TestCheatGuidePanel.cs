using Yarrow.Engine;

namespace YarrowFrame.Dev;

/// <summary>Developer component for debugging the tutorial: names a guide and a step; it runs nothing by itself.</summary>
public sealed class TestCheatGuidePanel : Component
{
    public GuideType testGuideType;
    public int step;

    public GuideService? guideService => GameManager.GetGameServer<GuideService>();

    protected override void Start() { }

    protected override void Update() { }
}
