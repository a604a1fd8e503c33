/*
 * Declares message names and a typed bool key, which ProduceRobber broadcasts as true and
 * EveryUpdateReset as false.
 */
namespace YarrowFrame;

// UFO flybys and robber raids.
public static partial class CommonCmd
{
    public const string OPEN_MAIN_UFOTIPS = "OPEN_MAIN_UFOTIPS";
    public const string RobberHint_ShowOrHide = "RobberHint_ShowOrHide";

    public static partial class Keys
    {
        public static readonly EventKey<bool> RobberHint_ShowOrHide = new(CommonCmd.RobberHint_ShowOrHide);
    }
}
