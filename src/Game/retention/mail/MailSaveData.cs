namespace YarrowFrame;

// Scaffolding until mail is built: the fields the red dots read. Not registered, so nothing is stored yet and the
// mail badge reads no mail.
/// <summary>The read and taken state of the local and the server mails.</summary>
public sealed class MailSaveData : BaseUserDataEntity
{
    /// <summary>Local mails by key.</summary>
    public Dictionary<string, MailSaveBaseData> dataDic = new();
    /// <summary>The state of the server's mails by mail id.</summary>
    public Dictionary<string, MailStateDataFromServer> stateDict = new();

    public override void OnLoadNewData() => SendLoadingCompletedMsg();

    public override void OnLoadOldData(string playerJsonStr) => SendLoadingCompletedMsg();

    public override object? OnSaveData() => null;
}

/// <summary>One local mail.</summary>
public sealed class MailSaveBaseData
{
    public int Id;
    public bool IsAlreadyGetReward;
    public bool IsAlreadyRead;
}

/// <summary>The state of one server mail.</summary>
public sealed class MailStateDataFromServer
{
    public bool IsAlreadyRead;
    public bool IsAlreadyGetReward;
}
