/*
 * Loads UI trees from YAML templates and checks that the text becomes live objects with the right
 * values. The first test parses the shared Yaml, instantiates it, and walks from the returned root
 * to each node to compare rects, enums, colours and references. The second shows that an unknown
 * field already fails in Template.Parse, before anything is instantiated.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace Yarrow.Engine.Tests.UI;

public class UITemplateTests
{
    const string Yaml = """
        name: UICanvas
        rect: {}
        components:
          - {kind: Canvas, sortingOrder: 2, worldCamera: "@UICamera:Camera"}
          - {kind: CanvasScaler, referenceResolution: [1080, 1920], screenMatchMode: Expand}
          - kind: GraphicRaycaster
        children:
          - name: Panel
            rect: {preset: TopLeft, pivot: [0, 1], pos: [10, -20], size: [300, 200]}
            components:
              - {kind: VerticalLayoutGroup, padding: {left: 4, right: 4, top: 6, bottom: 6}, spacing: 3, childAlignment: MiddleCenter}
            children:
              - name: Btn
                components:
                  - {kind: Image, type: Filled, fillMethod: Radial90, fillOrigin: 1, fillAmount: 0.5, raycastTarget: false}
                  - kind: Button
                    transition: Scale
                    targetGraphic: "@Panel/Btn:Image"
                    colors: {normalColor: "#FFFFFF", pressedColor: "#808080", colorMultiplier: 1, fadeDuration: 0}
                    scales: {normalScale: 1, pressedScale: 0.9}
                  - {kind: LayoutElement, preferredHeight: 50}
              - name: Label
                components:
                  - {kind: Text, text: "Hi", font: Bold, fontSize: 44, alignment: LowerRight, resizeTextForBestFit: true}
                  - {kind: Outline, effectColor: "#2B2D42", effectDistance: [3, 3]}
          - name: UICamera
            components: [{kind: Camera, clearFlags: Nothing}]
        """;

    [Fact]
    public void A_ui_template_sets_rects_nested_values_and_references()
    {
        using var kit = new UITestKit();
        var t = Template.Parse(Yaml, "ui/Test.yaml", null, resolveAssets: false);
        var go = t.Instantiate();
        Assert.NotNull(go);
        // Read from the returned root and not by name, because the kit has a canvas called
        // UICanvas of its own.
        var canvas = go!.GetComponent<Canvas>()!;
        Assert.Equal(2, canvas.sortingOrder);
        Assert.NotNull(canvas.worldCamera);
        var panel = (RectTransform)go.transform.Find("Panel")!;
        // The anchor comes from the TopLeft preset, while pos and size go to anchoredPosition and
        // sizeDelta as written.
        Assert.Equal(new Vector2(0, 1), panel.anchorMin);
        Assert.Equal(new Vector2(10, -20), panel.anchoredPosition);
        Assert.Equal(new Vector2(300, 200), panel.sizeDelta);
        var group = panel.gameObject.GetComponent<VerticalLayoutGroup>()!;
        Assert.Equal(6, group.padding.top);
        var btn = panel.Find("Btn")!.gameObject.GetComponent<Button>()!;
        Assert.Equal(Selectable.Transition.Scale, btn.transition);
        Assert.Equal(0.9f, btn.scales.pressedScale);
        // Hex 80 is 128, and 128 / 255 is 0.5019608; alpha is 1 when the text leaves it out.
        Assert.Equal(new Color(0.5019608f, 0.5019608f, 0.5019608f, 1), btn.colors.pressedColor);
        // Must be the very component on the instantiated button, not merely an equal one.
        Assert.Same(panel.Find("Btn")!.gameObject.GetComponent<Image>(), btn.targetGraphic);
        var label = panel.Find("Label")!.gameObject.GetComponent<Yarrow.Engine.UI.Text>()!;
        Assert.Equal(Yarrow.Engine.Typesetting.TextAnchor.LowerRight, label.alignment);
        Assert.Same(Yarrow.Engine.Typesetting.Fonts.Bold, label.font);
    }

    [Fact]
    public void A_bad_ui_field_fails_the_load_naming_the_node()
    {
        // The misspelled field is the point of the test and must stay. The message has to give
        // both the node and the field, so that an author can find the mistake in a large template.
        var ex = Assert.Throws<TemplateException>(() => Template.Parse("""
            name: W
            rect: {}
            children:
              - name: Btn
                components: [{kind: Image, fillAmout: 0.5}]
            """, "ui/Bad.yaml", null, resolveAssets: false));
        Assert.Contains("Btn", ex.Message);
        Assert.Contains("fillAmout", ex.Message);
    }
}
