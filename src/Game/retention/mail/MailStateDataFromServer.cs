namespace YarrowFrame;

/// <summary>The authoritative state of one mail, local or from the server; never removed once made.</summary>
public sealed class MailStateDataFromServer
{
    public int Id;
    public bool IsAlreadyGetReward;
    public bool IsAlreadyRead;
    public bool IsAlreadyDelete;

    /// <summary>The client's full report of this state: 16 plus the read, claimed and deleted bits.</summary>
    public int ReportStatus => 16 + (IsAlreadyRead ? 2 : 0) + (IsAlreadyGetReward ? 4 : 0) + (IsAlreadyDelete ? 8 : 0);
}
