/*
 * Checks the quiz's question table on the shipped JSON and on small tables written inline. A drawn
 * question is remembered by its id, so asking again gives the same row until RestTroubleQuest puts
 * the id back to -1. The shipped data is checked as well: ids without gaps, a fair mix of right
 * answers, and each text key resolved against the language file.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Incidents.Quiz;

/// <summary>The question table: the question asked stays until reset; the shipped questions are well formed.</summary>
public sealed class TroubleQuestTests
{
    static string Asset(string rel)
    {
        // Climbs from the test binaries to the nearest folder that holds assets. If none does, the
        // root's parent is null and Path.Combine throws.
        var dir = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(dir, "assets"))) dir = Path.GetDirectoryName(dir)!;
        return Path.Combine(dir, "assets", rel);
    }

    [Fact]
    public void The_question_stays_until_reset_then_a_new_one_is_drawn()
    {
        // The fixed seed makes the sixty draws below the same on each run.
        var t = new TroubleQuestData(File.ReadAllText(Asset("config/TroubleQuest.json"))) { random = new Random(5) };
        var first = t.Get_TroubleForID()!;
        Assert.Same(first, t.Get_TroubleForID());
        Assert.Equal(first.ID, t.id);
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            t.RestTroubleQuest();
            Assert.Equal(-1, t.id);
            seen.Add(t.Get_TroubleForID()!.ID);
        }
        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void Rows_without_a_right_answer_of_one_or_two_are_left_out()
    {
        // Row 0 names answer 3 and is dropped, while row 1 names answer 2 and stays.
        var t = new TroubleQuestData("{\"config\":[{\"ID\":0,\"RightAnswer\":3},{\"ID\":1,\"RightAnswer\":2,\"QuestLanguage\":\"q\"}],\"config2\":[]}");
        Assert.Equal([1], t._data.Keys);
        Assert.Null(new TroubleQuestData("{\"config\":[],\"config2\":[]}").Get_TroubleForID());
    }

    [Fact]
    public void The_shipped_questions_split_their_right_answers_and_every_text_is_in_all_four_languages()
    {
        var t = new TroubleQuestData(File.ReadAllText(Asset("config/TroubleQuest.json")));
        Assert.True(t._data.Count >= 24);
        Assert.Equal(Enumerable.Range(0, t._data.Count), t._data.Keys.Order());
        int ones = t._data.Values.Count(r => r.RightAnswer == 1);
        // Integer division sets the bounds: with 24 rows, between 8 and 16 must have 1 as the
        // right answer.
        Assert.InRange(ones, t._data.Count / 3, t._data.Count * 2 / 3);
        var lang = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Asset("lang/LanguageConfigs_System.json")))!["config"]!.AsArray()
            .ToDictionary(r => r!["ID"]!.GetValue<string>(), r => r!);
        // A key absent from the language file throws at lang[key]; a missing or blank translation
        // fails the assert with its key and language.
        foreach (var r in t._data.Values)
            foreach (var key in new[] { r.QuestLanguage, r.AnswerLanguage1, r.AnswerLanguage2, r.RightResult, r.WrongResult })
                foreach (var l in new[] { "EN", "CN", "PT", "KO" })
                    Assert.False(string.IsNullOrWhiteSpace(lang[key][l]?.GetValue<string>()), key + " " + l);
    }
}
