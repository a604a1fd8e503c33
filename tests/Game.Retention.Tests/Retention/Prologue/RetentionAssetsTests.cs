/*
 * Checks asset files in the repository directly, without starting the game's services. Each theory
 * row names one text, clip or sound, so a missing asset fails under its own name. Texts are looked
 * up in the JSON language tables, clips are parsed by the engine's own parser, and sounds are only
 * searched for by file name.
 */
using System.Text.Json.Nodes;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>What the offline windows and the prologue name is shipped: texts in the four languages, clips and sounds.</summary>
public class RetentionAssetsTests
{
    static string Repo => GuideSaveTests.Repo();

    /// <summary>
    /// The table name completes the file name, so "System" reads LanguageConfigs_System.json. A
    /// missing file or a missing "config" array throws and fails the test.
    /// </summary>
    static JsonArray Rows(string table) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(Repo, "assets", "lang", "LanguageConfigs_" + table + ".json")))!["config"]!.AsArray();

    [Theory]
    [InlineData("System", "offline_welcome_title")]
    [InlineData("System", "offline_popup_title")]
    [InlineData("System", "offline_welcome_describe")]
    [InlineData("System", "offline_gem_caption")]
    [InlineData("System", "offline_ads_caption")]
    [InlineData("System", "offline_collect")]
    [InlineData("System", "offline_extend_title")]
    [InlineData("System", "offline_extend_button")]
    [InlineData("System", "offline_pack_banner")]
    [InlineData("System", "offline_confirm_title")]
    [InlineData("System", "offline_confirm_describe")]
    [InlineData("System", "offline_confirm_no")]
    [InlineData("System", "offline_result_title")]
    [InlineData("System", "offline_result_heading")]
    [InlineData("System", "offline_result_ok")]
    [InlineData("System", "shop_addtime6")]
    [InlineData("System", "localNotice_title")]
    [InlineData("System", "localNotice_describe")]
    [InlineData("Others", "OpeningAnime_1")]
    [InlineData("Others", "OpeningAnime_2")]
    public void Every_text_shown_has_all_four_languages(string table, string key)
    {
        // Single fails when the ID is absent and also when it occurs twice, so duplicate rows are
        // caught here too.
        var row = Rows(table).Single(r => (string?)r!["ID"] == key)!;
        // A missing language column reads as null and fails just like a blank text, with the key
        // and language in the message.
        foreach (var lang in new[] { "EN", "CN", "PT", "KO" })
            Assert.False(string.IsNullOrWhiteSpace((string?)row[lang]), key + " lacks " + lang);
        // This text has a number formatted into it, so a translation that drops the {0}
        // placeholder would show no value.
        if (key == "shop_addtime6") Assert.All(new[] { "EN", "CN", "PT", "KO" }, l => Assert.Contains("{0}", (string)row[l]!));
    }

    [Theory]
    [InlineData("Camera_0", 7f)]
    [InlineData("Camera_1", 0.8f)]
    [InlineData("Camera_2", 1.4f)]
    [InlineData("Camera_3", 2f)]
    [InlineData("Camera_4", 2f)]
    [InlineData("guide_Camera_0", 2f)]
    [InlineData("guide_Camera_1", 1f)]
    [InlineData("guide_Camera_2", 2f)]
    [InlineData("guide_speak", 3.833f)]
    [InlineData("guide_action_1", 1.2f)]
    [InlineData("guide_action_2", 2.8f)]
    public void The_prologue_clips_are_shipped_and_the_first_is_long_enough_for_its_gesture(string clip, float length)
    {
        var c = Yarrow.Engine.Clips.AnimationClip.Parse(File.ReadAllText(Path.Combine(Repo, "assets", "ui", clip + ".clip.yaml")), clip);
        // Lengths are compared to three decimals, which is why 3.833 can be written for a longer
        // fraction.
        Assert.Equal(length, c.Length, 3);
        // Kept apart from the exact length so that the 6.3-second minimum still holds if the
        // expected length in the row is edited; at 7 seconds there is 0.7 to spare.
        if (clip == "Camera_0") Assert.True(c.Length > 6.3f);
    }

    /// <summary>
    /// Any extension is accepted, but the name's case matters on a case-sensitive file system:
    /// Opening_sign has a capital, opening_sparks does not.
    /// </summary>
    [Theory]
    [InlineData("music", "EXbgm")]
    [InlineData("sfx", "opening_sparks")]
    [InlineData("sfx", "opening_fan")]
    [InlineData("sfx", "opening_talking")]
    [InlineData("sfx", "OP3")]
    [InlineData("sfx", "opening_contractPushed")]
    [InlineData("sfx", "Opening_sign")]
    [InlineData("sfx", "opening_unfoldMap")]
    public void The_prologue_sounds_are_shipped(string folder, string name) =>
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(Repo, "assets", "audio", folder), name + ".*"));
}
