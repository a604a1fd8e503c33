/*
 * Checks how loading and instantiating fail: the caller gets null or a message through the failure
 * callback, the error log names the fault, and the scene keeps its number of roots. Each test
 * writes YAML into TempAssets, builds the assets and asks for the template by name; callbacks are
 * checked after run.Frame(). Two tables feed the theories: BadTemplates holds mistakes in the
 * content, RefusedTemplates holds input that loops or passes a limit on nodes or depth. The other
 * two tests cover synchronous instantiating and a failure that shows only while objects are being
 * built.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Tests.Assets;

namespace Yarrow.Engine.Tests.Templates;

public class TemplateLoadErrorTests
{
    /// <summary>
    /// A row is a label, the text of ui/Bad.yaml and the pieces its message must contain. A number
    /// after the file name is the line of the fault, counted from 1. A root without a name takes
    /// the file's, hence node 'Bad' in rows that set none, and a nameless child shows as 'Bad/?'.
    /// In the unquoted colour row YAML reads #FF0000 as a comment, so the value is empty and the
    /// message has to mention quotes.
    /// </summary>
    public static TheoryData<string, string, string[]> BadTemplates => new()
    {
        { "does not parse", "name: [1, 2\nchildren: x", ["ui/Bad.yaml", "does not parse"] },
        { "empty file", "", ["ui/Bad.yaml", "empty"] },
        { "not a map", "- a\n- b", ["ui/Bad.yaml:1", "must be a map"] },
        { "unknown node key", "name: Bad\ncolour: 3", ["ui/Bad.yaml:2", "node 'Bad'", "key 'colour'", "unknown node key"] },
        { "unknown kind", "components:\n  - kind: Nope", ["ui/Bad.yaml:2", "node 'Bad'", "key 'kind'", "unknown component kind 'Nope'"] },
        { "unknown field in a child",
            "children:\n  - name: Panel\n    components:\n      - kind: SpriteRenderer\n        colr: \"#FFFFFF\"",
            ["ui/Bad.yaml:5", "node 'Bad/Panel'", "key 'SpriteRenderer.colr'", "SpriteRenderer has no field 'colr'"] },
        { "bad number", "components:\n  - kind: SpriteRenderer\n    sortingOrder: abc", ["ui/Bad.yaml:3", "SpriteRenderer.sortingOrder", "not a whole number"] },
        { "unquoted colour", "components:\n  - kind: SpriteRenderer\n    color: #FF0000", ["SpriteRenderer.color", "colour is empty", "quotes"] },
        { "bad colour", "components:\n  - kind: SpriteRenderer\n    color: \"#GG0000\"", ["SpriteRenderer.color", "not a colour"] },
        { "bad enum", "components:\n  - kind: SpriteRenderer\n    drawMode: Stretchy", ["SpriteRenderer.drawMode", "'Stretchy' is not a SpriteDrawMode"] },
        { "short vector", "transform:\n  position: [1]", ["ui/Bad.yaml:2", "key 'transform.position'", "[x, y]"] },
        { "unknown transform field", "transform:\n  wobble: 1", ["key 'transform.wobble'", "Transform has no field 'wobble'"] },
        { "list where a map is due", "children: {name: A}", ["key 'children'", "list of child nodes"] },
        { "child without a name", "children:\n  - components: []", ["ui/Bad.yaml:2", "node 'Bad/?'", "has no name"] },
        { "layer out of range", "layer: 40", ["key 'layer'", "0 to 31"] },
        { "transform as a component", "components:\n  - kind: Transform", ["key 'kind'", "under 'transform:'"] },
        { "both transform and rect", "transform: {}\nrect: {}", ["key 'rect'", "not both"] },
        { "reference to no node", "components:\n  - kind: Holder\n    target: \"@Nowhere\"", ["ui/Bad.yaml:3", "Holder.target", "names no node"] },
        { "reference to a missing component",
            "components:\n  - kind: Holder\n    renderer: \"@Panel\"\nchildren:\n  - name: Panel",
            ["Holder.renderer", "'Panel' has no SpriteRenderer"] },
        { "reference to a missing kind", "components:\n  - kind: Holder\n    any: \"@Panel:Camera\"\nchildren:\n  - name: Panel", ["Holder.any", "has no Camera"] },
        { "reference without @", "components:\n  - kind: Holder\n    target: Panel", ["Holder.target", "not a reference"] },
        { "wrong kind for the field", "components:\n  - kind: Holder\n    renderer: \"@:Camera\"", ["Holder.renderer", "Camera cannot go into"] },
        { "missing text asset", "components:\n  - kind: Holder\n    notes: nope", ["Holder.notes", "'nope' cannot be loaded as TextAsset"] },
        { "bad list element", "components:\n  - kind: Holder\n    numbers: [1, two, 3]", ["ui/Bad.yaml:3", "Holder.numbers", "'two' is not a whole number"] },
        { "unknown data field", "components:\n  - kind: Holder\n    pad: {left: 1, top: 2}", ["Holder.pad.top", "Padding has no field 'top'"] },
        { "missing nested template", "children:\n  - template: Nope", ["key 'template'", "nested template 'Nope' cannot be loaded"] },
        { "self nesting", "children:\n  - template: Bad", ["nests itself", "Bad → Bad"] },
        { "nesting through another", "children:\n  - template: Loop", ["nests itself", "Bad → Loop → Bad"] },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void A_bad_template_fails_its_load_with_one_line_naming_file_node_and_key(string why, string yaml, string[] parts)
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        using var files = new TempAssets();
        // Loop.yaml serves the row that nests through another template: Bad asks for Loop, which
        // asks for Bad again.
        files.Text("ui/Bad.yaml", yaml).Text("ui/Loop.yaml", "children:\n  - template: Bad");
        var assets = files.Build();

        string? failure = null;
        bool done = false;
        assets.LoadAsync<Yarrow.Engine.Templates.Template>("Bad", (_, _) => done = true, m => failure = m);
        // Gives the request a frame to deliver its callback before the results are read.
        run.Frame();

        Assert.False(done, why);
        Assert.NotNull(failure);
        // Assert.Single fails on no line as well as on several, so a fault that is logged twice is
        // caught here.
        var line = Assert.Single(files.Errors);
        // The callback's message and the log line must both carry each piece, since a caller may
        // see one without the other.
        foreach (var part in parts)
        {
            Assert.Contains(part, failure);
            Assert.Contains(part, line);
        }
    }

    /// <summary>
    /// The kind Nope is meant to be unknown, so the test kinds need not be registered.
    /// </summary>
    [Fact]
    public void Instantiating_a_bad_template_gives_null_and_leaves_the_scene_as_it_was()
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("ui/Bad.yaml", "components:\n  - kind: Nope");
        var assets = files.Build();
        // Counted once the runner and the assets exist, so that only roots added by the request
        // can change the number.
        int before = run.Loop.Scene.Roots.Count;

        Assert.Null(assets.Instantiate("Bad"));
        Assert.Equal(before, run.Loop.Scene.Roots.Count);
        Assert.Single(files.Errors);
    }

    /// <summary>
    /// -1 is a valid whole number, so the template itself loads. Fragile's setter throws only when
    /// the value is written to the new component, and by then there are objects that have to be
    /// removed again.
    /// </summary>
    [Fact]
    public void A_setter_that_throws_while_instantiating_is_logged_and_the_partial_instance_removed()
    {
        using var run = new HeadlessRunner();
        TestKinds.Register();
        using var files = new TempAssets();
        files.Text("ui/Frail.yaml", "children:\n  - name: A\n    components:\n      - kind: Fragile\n        value: -1");
        var assets = files.Build();
        int before = run.Loop.Scene.Roots.Count;

        string? failure = null;
        assets.InstantiateAsync("Frail", null, (_, _) => Assert.Fail("must not succeed"), m => failure = m);
        run.Frame();

        Assert.Contains("negative values break me", failure);
        // The log gives the node's path from the root, which is called Frail after its file.
        Assert.Contains("Frail/A", Assert.Single(files.Errors));
        Assert.Equal(before, run.Loop.Scene.Roots.Count);
        // The failed instance must give back its reference to the template, which leaves the count
        // at 0.
        Assert.Equal(0, assets.ReferenceCount<Yarrow.Engine.Templates.Template>("Frail"));
    }

    /// <summary>
    /// A row is a label, the YAML and the wording of the limit. In the alias loop, anchor c marks
    /// the list of children and *c inside that list points back to it, so following it would never
    /// end. The nests of 5000 and 3000 repeats go far beyond the 200 levels allowed.
    /// </summary>
    public static TheoryData<string, string, string> RefusedTemplates => new()
    {
        { "alias loop", "name: Bad\nchildren: &c [{name: A, children: *c}]", "refers to the node that contains it" },
        { "alias bomb", Yarrow.Engine.Tests.Fuzz.YamlWorstCases.AliasBomb(), "more than 100000 nodes" },
        { "deep sequence", "children: " + Yarrow.Engine.Tests.Fuzz.FuzzInputs.Nest("[", "]", 5000), "deeper than 200 levels" },
        { "deep map", Yarrow.Engine.Tests.Fuzz.FuzzInputs.Nest("{children: [{name: A, ", "}]}", 3000), "deeper than 200 levels" },
    };

    /// <summary>
    /// Reading such input by plain recursion could overflow the stack, which .NET cannot catch and
    /// which would end the whole test run. The refusal therefore has to come as an ordinary
    /// failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedTemplates))]
    public void A_template_beyond_a_limit_fails_its_load_and_instance_with_one_line_naming_it_and_the_limit(string why, string yaml, string limit)
    {
        using var run = new HeadlessRunner();
        using var files = new TempAssets();
        files.Text("ui/Bad.yaml", yaml);
        var assets = files.Build();
        int before = run.Loop.Scene.Roots.Count;

        string? loadFailure = null, instanceFailure = null;
        // Both requests start before the frame runs, and each has to report the limit through its
        // own callback.
        assets.LoadAsync<Yarrow.Engine.Templates.Template>("Bad", (_, _) => Assert.Fail(why), m => loadFailure = m);
        assets.InstantiateAsync("Bad", null, (_, _) => Assert.Fail(why), m => instanceFailure = m);
        run.Frame();

        Assert.Contains(limit, loadFailure);
        Assert.Contains(limit, instanceFailure);
        Assert.Equal(2, files.Errors.Count()); // one line for each request
        Assert.All(files.Errors, line => Assert.Contains("asset 'Bad' failed to load: ui/Bad.yaml", line));
        Assert.Contains(limit, files.Errors.First());
        // Asked for only after the log was counted, so a line from this third request cannot
        // disturb the count of 2.
        Assert.Null(assets.Instantiate("Bad"));
        Assert.Equal(before, run.Loop.Scene.Roots.Count);
    }
}
