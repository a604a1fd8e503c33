using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Words laid on a speech bubble that slip off its body onto the tail and the shadow below it: the box may fit the
/// bubble's rectangle, yet a bubble drawn too short for its picture puts the line on its lower rim.
/// </summary>
static class TextsOffBubbles
{
    const string Bubble = "ui_bubble";

    // The bubble picture's body ends this many of its pixels above the picture's bottom; below are the tail and shadow.
    const float BelowBody = 40f;

    // Screen pixels a line may reach past the body before it reads as off it: the rim's own stroke.
    const float Slack = 2f;

    /// <summary>Each shown text of the window whose lines reach below the body of the bubble it is laid on.</summary>
    public static List<string> Find(string window, string language, Transform root)
    {
        var faults = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.Layout.PlainText.Trim().Length == 0) continue;
            if (BubbleUnder(text.transform) is not { } bubble) continue;
            var words = TextUnderButtons.Drawn(text);
            float bottom = BodyBottom(bubble);
            if (words is { } w && w.YMin < bottom - Slack)
                faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{text.Layout.PlainText.Replace("\n", "\\n", StringComparison.Ordinal)}\" " +
                           $"at {PlayerEyeGame.Show(w)} reaches below the body of its bubble {PlayerEyeGame.PathOf(bubble.transform, root)}, which ends at y {bottom:0}");
        }
        return faults;
    }

    // The nearest bubble the text lies on: its own object's or an ancestor's image.
    static Image? BubbleUnder(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Image>() is { enabled: true, type: Image.Type.Sliced } image && image.sprite?.Name == Bubble)
                return image;
        return null;
    }

    // Where the body's lower rim stands on screen (y up): the sliced picture's bottom border shrinks with a rectangle
    // shorter than both borders, and the tail below the body with it.
    static float BodyBottom(Image bubble)
    {
        var s = bubble.sprite!;
        var rect = bubble.rectTransform.rect;
        var screen = PlayerEyeGame.ScreenRect(bubble.rectTransform);
        float k = 1f / (bubble.pixelsPerUnit * bubble.pixelsPerUnitMultiplier);
        float borders = (s.Border.Bottom + s.Border.Top) * k;
        float shrink = borders > rect.Height && borders > 0 ? rect.Height / borders : 1f;
        return screen.YMin + BelowBody * k * shrink * (screen.Height / rect.Height);
    }
}
