namespace YarrowFrame;

// Scaffolding until asset cards are built: the least the red dots read. No card is owned.
/// <summary>The asset cards the player owns.</summary>
[Observer("AssetsService")]
public sealed class AssetsService : BaseGameService
{
    public List<AssetsBaseUserData> AssetsUserDatas = new();

    public override void Init() { }

    public override void OnStart() { }

    public override void OnServiceDisable() { }
}

/// <summary>One owned asset card.</summary>
public sealed class AssetsBaseUserData
{
    /// <summary>Whether the player has looked at the card since getting it.</summary>
    public bool isRead;
}
