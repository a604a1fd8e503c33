/*
 * Opens the extra-fame notice over a running rebirth service and checks that the burst appears at
 * the notice's position with the offered multiplier in its text. Both service values are set
 * before the window opens, so the notice starts with an extra to show.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>The multiplier burst over the extra-fame notice: where it stands and what it tells.</summary>
public sealed class RebirthBurstTests : IDisposable
{
    readonly RebirthWindowScene<UI_Reincarnation_GetFame_Popup_Logic> _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_burst_stands_on_the_notice_and_tells_the_rebirth_s_multiplier()
    {
        _s.Rebirth.MorePrestige = 50;
        _s.Rebirth.rebirthMul = "4";
        _s.Scene.Open();
        var notice = _s.Scene.View<UI_Reincarnation_GetFame_Popup_Mono>().transform;
        Transform? burst = null;
        // The burst is looked for among the notice's siblings, by a child named "burst".
        Assert.True(_s.Scene.Until(() => (burst = notice.parent!.Cast<Transform>().FirstOrDefault(t => t.Find("burst") is not null)) is not null, 3));

        Assert.True(Vector3.Distance(notice.Position, burst!.Position) < 1, $"the burst stands at {burst.Position}, the notice at {notice.Position}");
        Assert.Equal("bonus x4", burst.Find("Text")!.GetComponent<Text>()!.text);
    }
}
