namespace YarrowFrame;

/// <summary>One local mail of the mail table; its texts are keys of the System language table.</summary>
public sealed class MailConfig
{
    public int Id;
    public string? Title;
    public string? RewardType;
    public string? Excontent;
    public string? Content;
    public int RewardNum;
    public string? LinkAddress;
}
