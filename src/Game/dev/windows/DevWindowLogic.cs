namespace YarrowFrame.Dev;

/// <summary>Shared counting logic of the developer test windows: how often it entered and exited, and which object it is.</summary>
public abstract class DevWindowLogic : WindowLogic
{
    static int _made;

    static DevWindowLogic() => StaticState.Register(typeof(DevWindowLogic), static () => _made = 0);

    /// <summary>A number per logic object made, so a screen can show whether a reopen kept the same one.</summary>
    public int Serial { get; } = ++_made;

    public int EnterCount { get; private set; }

    public int ExitCount { get; private set; }

    public override void OnLogicEnter()
    {
        EnterCount++;
    }

    public override void OnLogicExit()
    {
        ExitCount++;
    }
}
