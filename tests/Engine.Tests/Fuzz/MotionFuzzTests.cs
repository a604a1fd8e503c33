/*
 * Feeds damaged YAML to the clip and puppet parsers and checks how they refuse it. Crafted rows
 * and inputs generated from asset files go through `FuzzInputs.Run`, where a normal result passes
 * as well as a documented exception. The remaining tests demand a refusal and look at its message,
 * which must carry the source name "fuzz" that `ReadClip` and `ReadPuppet` pass in.
 */
using Yarrow.Engine.Clips;
using Yarrow.Engine.Puppets;

namespace Yarrow.Engine.Tests.Fuzz;

/// <summary>Clips and puppets read outside YAML the same way: a <see cref="FormatException"/> is their only failure.</summary>
public class MotionFuzzTests
{
    static bool Documented(Exception ex) => ex is FormatException;

    static void ReadClip(string text) => AnimationClip.Parse(text, "fuzz");

    static void ReadPuppet(string text) => SkeletonData.Parse(text, "fuzz");

    public static TheoryData<string, string> WorstCases => YamlWorstCases.Rows();

    [Theory]
    [MemberData(nameof(WorstCases))]
    public void A_crafted_worst_case_ends_in_a_format_error_at_most(string name, string text)
    {
        FuzzInputs.Run([new FuzzCase("clip: " + name, text)], ReadClip, Documented);
        FuzzInputs.Run([new FuzzCase("puppet: " + name, text)], ReadPuppet, Documented);
    }

    [Theory]
    [InlineData("alias loop", "refers to the node that contains it")]
    [InlineData("alias loop through a later anchor", "names no anchor before it")]
    [InlineData("alias bomb", "more than 100000 nodes")]
    [InlineData("deep sequence", "deeper than 200 levels")]
    [InlineData("deep block map", "deeper than 200 levels")]
    public void Text_beyond_a_limit_is_refused_naming_the_reader_and_the_limit(string name, string limit)
    {
        // `Single` throws unless exactly one row has this name, so renaming a row in
        // `YamlWorstCases` means renaming it here.
        var text = YamlWorstCases.All().Single(c => c.Name == name).Text;
        // `Assert.Throws` wants exactly `FormatException`, while `Documented` also accepts types
        // derived from it.
        var clip = Assert.Throws<FormatException>(() => ReadClip(text));
        var puppet = Assert.Throws<FormatException>(() => ReadPuppet(text));
        Assert.Contains("clip 'fuzz'", clip.Message);
        Assert.Contains("skeleton 'fuzz'", puppet.Message);
        Assert.Contains(limit, clip.Message);
        Assert.Contains(limit, puppet.Message);
    }

    [Theory]
    [InlineData("skin named by a list", "bones: [{name: root}]\nslots: [{name: s, bone: root}]\nskins: {[a]: {}}")]
    [InlineData("slot of a skin named by a map", "bones: [{name: root}]\nslots: [{name: s, bone: root}]\nskins: {default: {{s: 1}: {}}}")]
    [InlineData("bone timeline named by a map", "bones: [{name: root}]\nanimations: [{name: a, bones: {root: {{x: 1}: []}}}]")]
    [InlineData("animated slot named by a list", "bones: [{name: root}]\nslots: [{name: s, bone: root}]\nanimations: [{name: a, slots: {[s]: {}}}]")]
    public void A_puppet_keyed_by_a_list_or_map_is_a_format_error(string fault, string text)
    {
        var ex = Assert.Throws<FormatException>(() => ReadPuppet(text));
        Assert.Contains("a key must be a name", ex.Message);
        // No `fault` text contains the expected words, so only the message itself can satisfy
        // this.
        Assert.Contains("skeleton 'fuzz'", ex.Message + fault);
    }

    [Fact]
    public void Thousands_of_random_and_mutated_clips_end_in_a_format_error_at_most()
    {
        var files = FuzzInputs.AssetFiles("*.clip.yaml");
        // From six clip files on, the mutations alone (6 × 1500 = 9000) exceed `FileInputBudget`,
        // so outside an exhaustive run 8000 inputs are drawn from the files, plus the 1000 random
        // ones.
        FuzzInputs.Run(FuzzInputs.Generate(seed: 1187, files, randomCount: 1000, mutationsPerFile: 1500), ReadClip, Documented);
    }

    [Fact]
    public void Thousands_of_random_and_mutated_puppets_end_in_a_format_error_at_most()
    {
        var files = FuzzInputs.AssetFiles("*.skel.yaml");
        // Fewer mutations per file let more files in before the budget applies: ten files reach
        // 8000 by mutations alone.
        FuzzInputs.Run(FuzzInputs.Generate(seed: 5309, files, randomCount: 1000, mutationsPerFile: 800), ReadPuppet, Documented);
    }
}
