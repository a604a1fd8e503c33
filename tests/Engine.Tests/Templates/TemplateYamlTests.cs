/*
 * Checks TemplateYaml.Read on its own: text it refuses must raise a TemplateException with the
 * right line and wording, and text it accepts must give the expected keys, values and positions.
 */
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Templates;

public class TemplateYamlTests
{
    static string Keys(int count, int repeatEvery) =>
        string.Join("\n", Enumerable.Range(0, count).Select(i => $"k{i % repeatEvery}: {i}"));

    public static TheoryData<string, string, int, string> Refused => new()
    {
        { "repeated key", "a: 1\nb: 2\na: 3", 3, "Duplicate key a" },
        { "repeated key in a big map", Keys(40, 30), 31, "Duplicate key k0" },
        { "repeated key through an alias", "&k a: 1\n*k : 2", 1, "Duplicate key a" },
        { "repeated key, then a syntax error", "a: 1\na: 2\nb: [", 4, "did not find expected node content" },
        { "alias to a later anchor", "a: *x\nb: &x 1", 1, "The anchor 'x' does not exist" },
        { "alias as the whole document", "*x", 1, "cannot contain only an alias" },
        { "list as a key", "a: 1\n? [b]\n: 2", 2, "a map key must be plain text" },
        { "second document", "a: 1\n---\nb: 2", 3, "more than one YAML document" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Text_a_tree_cannot_hold_is_refused_at_its_line(string why, string yaml, int line, string problem)
    {
        var ex = Assert.Throws<TemplateException>(() => TemplateYaml.Read(yaml, "ui/T.yaml"));
        Assert.True(ex.Line == line && ex.Message.Contains(problem, StringComparison.Ordinal), $"{why}: {ex.Message}");
    }

    [Fact]
    public void Keys_differing_only_by_tag_and_aliases_read_as_their_anchors()
    {
        var root = TemplateYaml.Read("a: &v {x: [1, 'two']}\n!!str a: ~\nb: *v\n" + Keys(20, 20), "ui/T.yaml");

        Assert.Equal(["a", "a", "b", .. Enumerable.Range(0, 20).Select(i => $"k{i}")], root.Entries.Select(e => e.Key));
        Assert.True(root.Entries[1].Value.IsNull);
        var aliased = root.Entries[2].Value;
        Assert.Equal((1, 4), (aliased.Line, aliased.Column));
        Assert.Equal(["1", "two"], aliased.Entries.Single().Value.Items.Select(i => i.Scalar));
        Assert.True(aliased.Entries.Single().Value.Items[1].Quoted);
    }
}
