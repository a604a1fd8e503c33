namespace YarrowFrame;

/// <summary>One mail as the mail box lists it, local or from the game server; its flags are as delivered.</summary>
public sealed class MailDataFromServer
{
    public int Id;
    public string Title = "";
    public string Excontent = "";
    public string Content = "";

    /// <summary>A mail that carries a link.</summary>
    public bool IsLink;

    public string LinkAddress = "";
    public List<RewardDateEmail> RewardArray = new();
    public bool IsAlreadyGetReward;
    public bool IsAlreadyRead;
    public bool IsAlreadyDelete;
    public bool isLocalMail;

    /// <summary>Some row gives at least one.</summary>
    public bool HasReward => RewardArray.Exists(r => r is not null && r.IsPresent);
}
