/*
 * Guards the generated window bindings from three sides. The checked-in files are compared with
 * freshly generated text, a sample binding is run against a real instance of its template, and the
 * generator's naming rules are read off a small YAML tree. The first test reads the repository on
 * disk, the second needs a headless runner, and the third works from a string.
 */
using System.Reflection;
using Yarrow.BindGen;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.UI;
using YarrowFrame;

namespace Yarrow.Game.Tests.windows;

public class BindingDriftTests
{
    static string Repo => Bindings.FindRepoRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("repository not found");

    [Fact]
    public void Every_checked_in_binding_matches_its_template()
    {
        // The text is compared exactly, so a difference in white space or line endings also counts
        // as stale, as does a missing file.
        var all = Bindings.RegenerateAll(Repo, "YarrowFrame").ToList();
        // Without this known entry, a generator that found no templates would give an empty stale
        // list and pass.
        Assert.Contains(all, b => b.File.EndsWith("SampleAllKinds_vbind.cs", StringComparison.Ordinal));
        var stale = all.Where(b => !File.Exists(b.File) || File.ReadAllText(b.File) != b.Text)
            .Select(b => Path.GetRelativePath(Repo, b.File)).ToList();
        Assert.True(stale.Count == 0,
            "bindings differ from their templates (run: dotnet run --project tools/Yarrow.BindGen -- --all): " + string.Join(", ", stale));
    }

    [Fact]
    public void The_sample_binding_finds_every_control_of_its_instance()
    {
        using var run = new HeadlessRunner(1080, 1920);
        var canvas = new GameObject("UICanvas").AddComponent<Canvas>();
        var go = Assets.Instantiate("SampleAllKinds", canvas.transform);
        Assert.NotNull(go);
        var view = go!.AddComponent<SampleAllKinds_vbind>();
        view.InitUI();
        // Public instance fields are read by reflection, so a control newly added to the sample is
        // covered without a change here; a null field means InitUI did not fill it.
        var missing = typeof(SampleAllKinds_vbind).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.GetValue(view) is null).Select(f => f.Name).ToList();
        Assert.Empty(missing);
        run.Frame();
        Assert.True(view.toggle_Toggle_1.isOn);
        Assert.False(view.toggle_Toggle_2.isOn);
        Assert.Equal(60f, view.slider_Slider.value);
        Assert.Same(view.verticallayoutgroup_Content.rectTransform, view.scrollrect_ScrollView.content);
        // The sum is 12 + 600 + 48 + 12 = 672, compared to two decimals.
        Assert.Equal(12 + 5 * 120 + 4 * 12 + 12, view.contentsizefitter_Content.rectTransform.rect.Height, 2);
    }

    /// <summary>
    /// The first Icon keeps the plain name image_Icon; the one under B takes its parent's name, and
    /// its twin a number as well, giving image_Icon_B and image_Icon_B2. A has two components and
    /// so two fields. Plain yields none, while the root, Dot and the nested template yield a
    /// RectTransform. The space in "Fill Area" becomes an underscore in the field name but stays in
    /// the path.
    /// </summary>
    [Theory]
    [InlineData("""
        name: W
        rect: {}
        children:
          - name: A
            components: [{kind: Image}, {kind: Button}]
            children:
              - {name: Icon, components: [{kind: Image}]}
          - name: B
            children:
              - {name: Icon, components: [{kind: Image}]}
              - {name: Icon, components: [{kind: Image}]}
          - {name: Dot, components: [{kind: RedDotWidget}]}
          - {name: Plain}
          - {name: "Fill Area", template: Other}
        """,
        "trans_W:RectTransform:, image_A:Image:A, button_A:Button:A, image_Icon:Image:A/Icon, image_Icon_B:Image:B/Icon, " +
        "image_Icon_B2:Image:B/Icon, trans_Dot:RectTransform:Dot, trans_Fill_Area:RectTransform:Fill Area")]
    public void Field_names_follow_the_convention(string yaml, string expected)
    {
        var m = BindingGenerator.Read(yaml, "W");
        Assert.Equal("UIBaseView", m.BaseClass);
        Assert.Equal(expected, string.Join(", ", m.Fields.Select(f => $"{f.Name}:{f.Type}:{f.Path}")));
    }
}
