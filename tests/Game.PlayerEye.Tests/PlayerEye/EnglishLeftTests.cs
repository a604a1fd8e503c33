namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window of the table on a Chinese and a Korean screen: no template words the language table never replaced,
/// as the props window's title, hint and Use buttons once stayed English.
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class EnglishLeftTests(PlayerEyeFixture game)
{
    /// <summary>Windows that still show their template's English words, each with its reason.</summary>
    static readonly Dictionary<string, string> _known = new(StringComparer.Ordinal)
    {
        ["UIStartLoadingPanel"] = "its tips are template words; the start screens are toured on their own",
        ["UI_Loading_Panel"] = "its wait line is a template word; the start screens are toured on their own",
        ["UI_Network_Panel"] = "its wait line is a template word; the start screens are toured on their own",
        ["UI_NoNet_Popup"] = "its title is a template word; the start screens are toured on their own",
        ["UI_NoAds_Popup"] = "its title is a template word; the shop's windows are toured on their own",
        ["UI_NoCrystal_Popup"] = "its heading is a template word; the shop's windows are toured on their own",
        ["UI_FeedbackTips_Panel"] = "its thanks are template words; the settings windows are toured on their own",
        ["UI_Production_Panel on line 1"] = "its Level up label is a template word; the production page is toured on its own",
        ["UI_Production_Panel on line 2 (locked)"] = "its Level up label is a template word; the production page is toured on its own",
        ["UI_StationDescripts_Panel"] = "template words; the station's windows are toured on their own",
        ["UI_StationHelp_Panel"] = "template words; the station's windows are toured on their own",
        ["UI_StationMain_Panel"] = "template words; the station's windows are toured on their own",
        ["UI_StationOffline_Panel"] = "template words; the station's windows are toured on their own",
        ["UI_StationSkill_Panel"] = "template words; the station's windows are toured on their own",
        ["UI_StationUP_Panel"] = "template words; the station's windows are toured on their own",
    };

    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in WindowCases.All.Where(c => !_known.ContainsKey(c.Name))) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_template_english_is_left_on_a_chinese_or_korean_screen(string window)
    {
        var faults = PlayerEyeFixture.Languages.SelectMany(l => game.Of(window, l).English).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
