namespace YarrowFrame;

/// <summary>One reward row of a discount pack: type word, argument and count.</summary>
public class PayGiftRewards
{
    public string Argu1 = "";
    public string Argu2 = "";
    public int Argu3;
}

/// <summary>One display string of a discount pack's reward (a sprite name or a language key).</summary>
public class RewardView
{
    public string str = "";
}
