namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window of the table in each of the game's four languages: a line laid on a speech bubble stays on its body,
/// as the event worlds' hint under the HUD's counters must.
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class TextsOffBubblesTests(PlayerEyeFixture game)
{
    /// <summary>Windows whose bubbles still carry their words on the tail, each with its reason.</summary>
    static readonly Dictionary<string, string> _known = new Dictionary<string, string>(StringComparer.Ordinal)
    {
    };

    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in WindowCases.All.Where(c => !_known.ContainsKey(c.Name))) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_line_on_a_speech_bubble_slips_onto_its_tail_in_any_language(string window)
    {
        var faults = PlayerEyeFixture.Languages.SelectMany(l => game.Of(window, l).OffBubbles).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
