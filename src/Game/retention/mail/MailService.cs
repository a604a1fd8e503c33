namespace YarrowFrame;

// Scaffolding until mail is built: the least the red dots read. The game server sent no mail.
/// <summary>The mails of the game server.</summary>
[Observer("MailService")]
public sealed class MailService : BaseGameService
{
    /// <summary>The server's mails by mail id.</summary>
    public Dictionary<string, MailDataFromServer> mailDataDict = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    /// <summary>New server mail arrived.</summary>
    public bool haveNewMail;

    /// <summary>Rebuilds the server mail list from the server's array; kept as it is until mail lands.</summary>
    public void AnalysisEmailList(System.Text.Json.Nodes.JsonArray? mailList) { }
}

/// <summary>One mail of the game server.</summary>
public sealed class MailDataFromServer
{
    /// <summary>A mail that only carries a link.</summary>
    public bool IsLink;
}
