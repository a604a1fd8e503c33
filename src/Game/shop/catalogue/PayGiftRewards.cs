using YarrowFrame;

/// <summary>One reward row of a discount pack: type word, argument and count.</summary>
public class PayGiftRewards
{
    public string Argu1 = "";
    public string Argu2 = "";
    public int Argu3;
}
