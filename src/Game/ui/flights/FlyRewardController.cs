using Yarrow.Engine.Motion;

namespace YarrowFrame;

/// <summary>The tuning of every reward flight: the spread, the caps of icons per amount and the spacing.</summary>
public sealed class FlyRewardController
{
    public const string ResourcePath = "FlyRewardController";

    /// <summary>Easing of the spread.</summary>
    public AnimationCurve appearMoveCurve = new();
    /// <summary>Half-width of the spread, in canvas units of the flight's root.</summary>
    public float appearRange = 0.8f;
    public float appearTime = 1f;
    public float appearScale = 0.7f;
    public float finishScale = 0.2f;
    /// <summary>How long before the spread ends the icons set off.</summary>
    public float aheadTime = 0.1f;
    public float spanTime = 0.05f;
    public int MoneyMax = 10;
    public int DiamondMax = 25;
    public int TicketMax = 25;
    public float moneyTextAnimTime = 1f;
    public float moneyTextAnimDelay = 1f;
    /// <summary>The longest a group may take from its first launch to its last arrival.</summary>
    public float restrictFlyTime = 1f;

    /// <summary>The shipped tuning; a missing or bad one is logged and the defaults above stand in.</summary>
    public static FlyRewardController GetFlyRewardController() =>
        TuningAssetReader.Load<FlyRewardController>(ResourcePath) ?? new FlyRewardController();
}
