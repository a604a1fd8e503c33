/*
 * Checks that template parsing ends in a result or a `TemplateException`, whatever the text.
 * `Read` parses with asset resolution off, so inputs are judged as text and not by the assets they
 * name. The tests that go through `FuzzInputs.Run` call `TestKinds.Register` before any parsing.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Templates;
using Yarrow.Engine.Tests.Templates;

namespace Yarrow.Engine.Tests.Fuzz;

public class TemplateFuzzTests
{
    static void Read(string text) => Template.Parse(text, "ui/Fuzz.yaml", _noAssets, resolveAssets: false);

    static readonly AssetSystem _noAssets = new("");

    static bool Documented(Exception ex) => ex is TemplateException;

    public static TheoryData<string, string> WorstCases => YamlWorstCases.Rows();

    [Theory]
    [MemberData(nameof(WorstCases))]
    public void A_crafted_worst_case_ends_in_a_template_error_at_most(string name, string text)
    {
        TestKinds.Register();
        FuzzInputs.Run([new FuzzCase(name, text)], Read, Documented);
    }

    [Theory]
    [InlineData("alias loop", "a: &a [*a]", "refers to the node that contains it")]
    [InlineData("alias loop through a later anchor", null, "The anchor 'b' does not exists")]
    [InlineData("alias bomb", null, "more than 100000 nodes")]
    [InlineData("deep sequence", null, "deeper than 200 levels")]
    [InlineData("deep map", null, "deeper than 200 levels")]
    [InlineData("deep through an alias", null, "once its aliases are expanded")]
    [InlineData("many aliases", null, "more than 1000 aliases")]
    [InlineData("oversized file", null, "longer than 1048576 characters")]
    public void Text_beyond_a_limit_is_refused_naming_the_limit(string name, string? text, string limit)
    {
        // A row without its own text borrows the one of the same name from `YamlWorstCases`;
        // `Single` throws if that name is missing or repeated.
        text ??= YamlWorstCases.All().Single(c => c.Name == name).Text;
        var ex = Assert.Throws<TemplateException>(() => Read(text));
        Assert.Contains(limit, ex.Message);
        Assert.StartsWith("ui/Fuzz.yaml", ex.Message);
    }

    [Fact]
    public void Thousands_of_random_and_mutated_templates_end_in_a_template_error_at_most()
    {
        TestKinds.Register();
        // Clip files also match "*.yaml" but belong to another reader, so they are taken out.
        var files = FuzzInputs.AssetFiles("*.yaml", "ui").Where(f => !f.Name.EndsWith(".clip.yaml", StringComparison.Ordinal)).ToList();
        // The second call has no files and adds only 500 random strings, built from YAML
        // punctuation and a few letters so that they form structure more often than random bytes
        // do.
        var cases = FuzzInputs.Generate(seed: 20240611, files, randomCount: 500, mutationsPerFile: 40, alphabet: null)
            .Concat(FuzzInputs.Generate(seed: 7, [], randomCount: 500, mutationsPerFile: 0, alphabet: "[]{}&*ab:- ,\n"u8.ToArray()));
        FuzzInputs.Run(cases, Read, Documented);
    }
}
