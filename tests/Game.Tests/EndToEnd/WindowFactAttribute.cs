namespace Yarrow.Game.Tests.EndToEnd;

/// <summary>
/// A test that needs a real window under Xvfb. Without xvfb-run it is skipped on a developer's machine,
/// but on CI (the CI variable set) it runs and fails, so a missing install step cannot pass unseen.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DesktopRun.XvfbRun is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Skip = "xvfb-run is not installed";
    }
}
