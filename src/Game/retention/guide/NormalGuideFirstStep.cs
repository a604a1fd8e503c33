using R3;

namespace YarrowFrame;

// Scaffolding until the guide scripts land: only the first world step of the normal guide. A new player's first
// main screen, before any profit, runs line 0's first cycle, so its purse shows cash to tap.
/// <summary>The normal guide's first world step.</summary>
public static class NormalGuideFirstStep
{
    /// <summary>Follows the current window until the step has run once; the subscription ends with it.</summary>
    /// <param name="lineZeroWaiting">True while line 0 holds no cash and runs no cycle (the step would only move its cash).</param>
    public static IDisposable Watch(Observable<string> currentUiTag, Func<bool> hasFirstProfit, Func<bool> lineZeroWaiting)
    {
        var done = new SingleAssignmentDisposable();
        done.Disposable = currentUiTag.Where(tag => tag == "UIMain").Take(1).Subscribe(_ =>
        {
            if (hasFirstProfit() || !lineZeroWaiting()) return;
            // The guide frames the locomotive, then runs its first cycle.
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN_IGNOREALLOW, 0);
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_GUIDE_CLICK_LINEINFO, 0);
        });
        return done;
    }
}
