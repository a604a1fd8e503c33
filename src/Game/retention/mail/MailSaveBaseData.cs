namespace YarrowFrame;

/// <summary>One local mail the player still owns.</summary>
public sealed class MailSaveBaseData
{
    public int Id;
    public bool IsAlreadyGetReward;
    public bool IsAlreadyRead;
}
