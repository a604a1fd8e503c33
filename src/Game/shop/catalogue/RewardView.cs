using YarrowFrame;

/// <summary>One display string of a discount pack's reward (a sprite name or a language key).</summary>
public class RewardView
{
    public string str = "";
}
