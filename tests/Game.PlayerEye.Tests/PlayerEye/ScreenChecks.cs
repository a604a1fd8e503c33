using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Typesetting;
using Yarrow.Engine.UI;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>What a player's finger and eye find wrong on an open window: buttons off screen or under something, texts past their box.</summary>
static class ScreenChecks
{
    // Half a pixel of rounding at the screen's edges; a canvas unit of rounding in a text's box.
    const float EdgeSlack = 0.5f, TextSlack = 1f;

    /// <summary>Every button a player could press on the window, and what is wrong with each.</summary>
    public static List<string> Buttons(string window, Transform root, out int checkedCount)
    {
        var faults = new List<string>();
        checkedCount = 0;
        var screen = new Rect(0, 0, PlayerEyeGame.ScreenWidth, PlayerEyeGame.ScreenHeight);
        foreach (var b in root.GetComponentsInChildren<Selectable>(false))
        {
            if (b is not (Button or Toggle) || !b.IsActiveAndEnabled || !b.IsInteractable() || InOtherWindow(b.transform, root)) continue;
            var (alpha, _, blocks) = CanvasGroup.Effective(b.transform);
            if (alpha <= 0.01f || !blocks) continue;
            var rect = PlayerEyeGame.ScreenRect(b.rectTransform);
            if (rect.Width < 1 || rect.Height < 1) continue;
            // A button in a list scrolled out of its viewport is reached by scrolling: only its visible part counts.
            var seen = Clipped(b.transform, rect);
            if (seen is null) continue;
            checkedCount++;
            var path = PlayerEyeGame.PathOf(b.transform, root);
            var r = seen.Value;
            if (r.XMin < -EdgeSlack || r.YMin < -EdgeSlack || r.XMax > screen.XMax + EdgeSlack || r.YMax > screen.YMax + EdgeSlack)
                faults.Add($"{window}: {path} at {PlayerEyeGame.Show(rect)} is not inside the 540x960 screen");
            var centre = seen.Value.Center;
            var hit = RoadFinger.TopAt(centre);
            // A backdrop that closes the window is tapped around the panel: a corner of the screen must reach it.
            if (Covers(seen.Value, screen) && Corners(screen).Any(p => RoadFinger.TopAt(p) is { } h && h.transform.IsChildOf(b.transform)))
                continue;
            if (hit is null || !hit.transform.IsChildOf(b.transform))
                faults.Add($"{window}: {path} at {PlayerEyeGame.Show(rect)}: a tap at ({centre.X:0},{centre.Y:0}) reaches " +
                           (hit is null ? "nothing" : PlayerEyeGame.PathOf(hit.transform)));
        }
        return faults;
    }

    // The bottom sheet hosts the pages of its tabs: each page is a window of its own, looked at in its own case.
    static bool InOtherWindow(Transform t, Transform root)
    {
        var roots = PlayerEyeGame.Wm.panelDic.Values.Select(p => p.transform).ToHashSet();
        for (var cur = t; cur is not null && cur != root; cur = cur.parent)
            if (roots.Contains(cur)) return true;
        return false;
    }

    static bool Covers(Rect r, Rect screen) => r.XMin <= screen.XMin + 1 && r.YMin <= screen.YMin + 1 && r.XMax >= screen.XMax - 1 && r.YMax >= screen.YMax - 1;

    static Vector2[] Corners(Rect s) =>
        [new(s.XMin + 10, s.YMin + 10), new(s.XMax - 10, s.YMin + 10), new(s.XMin + 10, s.YMax - 10), new(s.XMax - 10, s.YMax - 10)];

    /// <summary>The part of a screen rectangle its clipping ancestors let through; null when none of it shows.</summary>
    internal static Rect? Clipped(Transform t, Rect rect)
    {
        for (var cur = t.parent; cur is not null; cur = cur.parent)
        {
            if (cur is not RectTransform rt) continue;
            if (cur.gameObject.GetComponent<RectMask2D>() is not { enabled: true } && cur.gameObject.GetComponent<Mask>() is not { enabled: true, MaskEnabled: true }) continue;
            var clip = PlayerEyeGame.ScreenRect(rt);
            rect = rect.Intersect(clip);
            if (rect.Width < 1 || rect.Height < 1) return null;
        }
        return rect;
    }

    /// <summary>Every shown text of the window that does not fit its box, as the drawing lays it out.</summary>
    public static List<string> Texts(string window, string language, Transform root, out int checkedCount)
    {
        var faults = new List<string>();
        checkedCount = 0;
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.text.Length == 0 || text.color.A <= 0.01f || InOtherWindow(text.transform, root)) continue;
            if (CanvasGroup.Effective(text.transform).Alpha <= 0.01f) continue;
            var size = text.rectTransform.rect.Size;
            if (size.X <= 0 || size.Y <= 0) continue;
            checkedCount++;
            var layout = text.Layout;
            if (layout.PlainText.Trim().Length == 0) continue;
            float wide = 0;
            foreach (var line in layout.Lines) wide = MathF.Max(wide, line.Width - size.X);
            float tall = layout.PreferredHeight - size.Y;
            // Screen pixels per canvas unit, so the overflow reads as the player sees it.
            float px = PlayerEyeGame.ScreenRect(text.rectTransform).Width / size.X;
            string? what = null;
            if (layout.IsTruncated)
                what = $"loses {layout.TotalLineCount - layout.Lines.Count} of {layout.TotalLineCount} lines ({tall * px:0} px too tall)";
            else if (wide > TextSlack)
                what = $"runs {wide * px:0} px past its box's width";
            else if (text.verticalOverflow == VerticalWrapMode.Overflow && layout.TotalLineCount > 1 && tall > TextSlack)
                what = $"runs {tall * px:0} px past its box's height";
            else if (BrokenWord(layout) is { } word)
                what = $"breaks the word \"{word}\" across two lines";
            if (what is null) continue;
            var fit = text.resizeTextForBestFit ? $", best fit down to {text.resizeTextMinSize}" : "";
            faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{Flat(layout.PlainText)}\" " +
                       $"(size {layout.UsedFontSize}{fit}, box {size.X:0}x{size.Y:0}) {what}");
        }
        return faults;
    }

    /// <summary>
    /// Every shown text of a settled window whose letters run past the screen's edge, as a bubble placed at the
    /// corner once cut its line in half. A window still sliding in (as the roads look at them) is not settled.
    /// </summary>
    public static List<string> OffScreen(string window, string language, Transform root)
    {
        var faults = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.text.Length == 0 || text.color.A <= 0.01f || InOtherWindow(text.transform, root)) continue;
            if (CanvasGroup.Effective(text.transform).Alpha <= 0.01f) continue;
            var size = text.rectTransform.rect.Size;
            var layout = text.Layout;
            if (size.X <= 0 || size.Y <= 0 || layout.Lines.Count == 0 || layout.PlainText.Trim().Length == 0) continue;
            float px = PlayerEyeGame.ScreenRect(text.rectTransform).Width / size.X;
            if (OffScreen(text, layout.Lines.Max(l => l.Width), px) is { } off)
                faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{Flat(layout.PlainText)}\" {off}");
        }
        return faults;
    }

    // Where the widest line's letters fall on the screen, by the text's alignment: a part past an edge is cut off.
    // A text in a list or carousel is reached by scrolling, as a button is (a carousel shows its neighbours' edges).
    static string? OffScreen(Text text, float widest, float px)
    {
        var box = PlayerEyeGame.ScreenRect(text.rectTransform);
        for (var cur = text.transform.parent; cur is not null; cur = cur.parent)
            if (cur.gameObject.GetComponent<ScrollRect>() is not null) return null;
        var line = widest * px;
        var align = text.alignment.ToString();
        float left = align.EndsWith("Left", StringComparison.Ordinal) ? box.XMin
            : align.EndsWith("Right", StringComparison.Ordinal) ? box.XMax - line : box.Center.X - line / 2;
        float right = left + line;
        if (left < -EdgeSlack || right > PlayerEyeGame.ScreenWidth + EdgeSlack)
            return $"runs past the screen's edge ({left:0} to {right:0} px across)";
        if (box.Center.Y < 0 || box.Center.Y > PlayerEyeGame.ScreenHeight)
            return $"lies off the screen (its middle at {box.Center.Y:0} px down)";
        return null;
    }

    // A line that starts inside a word of a language written with spaces (Korean among them), inside an amount
    // ("x12" over "0"), or with a rate's unit ("/s" under its amount): the box is too narrow for it.
    static string? BrokenWord(TextLayout layout)
    {
        var plain = layout.PlainText;
        static bool Spaced(char c) => char.IsLetterOrDigit(c) && (c < '\u2E80' || c is >= '\uAC00' and <= '\uD7A3');
        foreach (var line in layout.Lines.Skip(1))
        {
            int at = line.FirstCharacter;
            // A rate's unit carried alone onto the next line, away from its amount.
            if (at > 0 && at < plain.Length && plain[at] == '/') return plain[at..].Split(' ', '\n')[0];
            // A level's number carried alone onto the next line, away from its short label ("Nv." over "2").
            if (at > 0 && at < plain.Length && char.IsDigit(plain[at]) && _shortLabelEnd.Match(plain[..at]) is { Success: true } label)
                return label.Groups[1].Value + " " + plain[at..].Split(' ', '\n')[0];
            if (at <= 0 || at >= plain.Length || !Spaced(plain[at - 1]) || !Spaced(plain[at])) continue;
            int start = at, end = at;
            while (start > 0 && Spaced(plain[start - 1])) start--;
            while (end < plain.Length && Spaced(plain[end])) end++;
            return plain[start..end];
        }
        return null;
    }

    /// <summary>
    /// Every shown text of the window that is not in the game's language: a table key shown as it stands, Chinese
    /// outside the Chinese game, Korean outside the Korean one. The language list names each language in its own.
    /// </summary>
    public static List<string> Words(string window, string language, Transform root)
    {
        var faults = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.text.Length == 0 || InOtherWindow(text.transform, root)) continue;
            if (root.gameObject.Name == "UI_Langeuage_Popup" && PlayerEyeGame.PathOf(text.transform, root).Contains("/Grid/", StringComparison.Ordinal)) continue;
            var plain = text.Layout.PlainText;
            string? what = _rawKey.Match(plain) is { Success: true } key ? "a table key \"" + key.Value + "\""
                : language != "CN" && plain.Any(c => c is >= '\u4E00' and <= '\u9FFF') ? "Chinese"
                : language != "KO" && plain.Any(c => c is >= '\uAC00' and <= '\uD7A3') ? "Korean"
                : language is "CN" or "KO" && EnglishLeft(plain) is { } word ? EnglishWord + " \"" + word.Value + "\""
                : language == "KO" && _bothParticles.Match(plain) is { Success: true } pair ? "both forms of a particle \"" + pair.Value + "\""
                : null;
            if (what is not null)
                faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{Flat(plain)}\" shows {what}");
        }
        return faults;
    }

    public const string EnglishWord = "the English word";

    // Outside the Latin-letter languages a lower-case word of three letters or more is English left untranslated.
    // Amounts keep their short units, and acronyms (UFO, USD), the players' joined names (BraveWolf) and the game's
    // own name stay as they are in every language.
    // A label of one to three letters and a full stop ("Lv.", "Nv.") ending the line before.
    static readonly System.Text.RegularExpressions.Regex _shortLabelEnd = new(@"(?:^|\s)([A-Za-z]{1,3}\.) *$");

    static readonly System.Text.RegularExpressions.Regex _latinWord = new(@"\b(?!Yarrow\b)[A-Za-z][a-z]{2,}\b");

    // The short button words a template or a view writes in English: too short or too upper-case for the rule above,
    // and no language table keeps one in its Chinese or Korean texts (those keep only "Lv", "x" and acronyms).
    static readonly System.Text.RegularExpressions.Regex _shortWord = new(@"\b(?:OK|Ok|No|NO|Go|GO|MAX|YES)\b");

    internal static System.Text.RegularExpressions.Match? EnglishLeft(string plain) =>
        _latinWord.Match(plain) is { Success: true } word ? word : _shortWord.Match(plain) is { Success: true } shortWord ? shortWord : null;

    // A word with an underscore between letters or digits is a language table's key, never a text of the game.
    static readonly System.Text.RegularExpressions.Regex _rawKey = new(@"\b[A-Za-z][A-Za-z0-9]*_[A-Za-z0-9_]+\b");

    // A Korean particle written in both its forms, as a template does before it knows the word it follows: the
    // player sees the stand-in, not the one form the word takes.
    static readonly System.Text.RegularExpressions.Regex _bothParticles = new(@"[을를이가은는와과]\([을를이가은는와과]\)|\(으\)로");

    /// <summary>
    /// Every shown text whose value no player should read: a place holder the formatting never filled, a count of
    /// nothing ("x0"), a loss of nothing ("-0"), a negative part of a clock ("00:-09:-21") or a number that is not one.
    /// </summary>
    public static List<string> Values(string window, string language, Transform root)
    {
        var faults = new List<string>();
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.text.Length == 0 || InOtherWindow(text.transform, root)) continue;
            if (CanvasGroup.Effective(text.transform).Alpha <= 0.01f) continue;
            var plain = text.Layout.PlainText;
            if (BadValue(plain) is { } bad)
                faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{Flat(plain)}\" shows \"{bad.Value}\"");
        }
        return faults;
    }

    internal static System.Text.RegularExpressions.Match? BadValue(string plain) => _badValue.Match(plain) is { Success: true } bad ? bad : null;

    static readonly System.Text.RegularExpressions.Regex _badValue = new(@"\{\d+\}|\bx0(?![\d.,])|(?<![\w.])-0(?![\d.,])|\d:-\d|\bNaN\b|\bInfinity\b|∞");

    /// <summary>
    /// Every picture drawn out of its own shape: a simple image (not sliced, tiled or filled, aspect not kept) whose
    /// box is more than half as wide or tall again as its sprite, as a diamond once stood as a thin spike.
    /// </summary>
    public static List<string> Stretched(string window, Transform root)
    {
        var faults = new List<string>();
        foreach (var image in root.GetComponentsInChildren<Image>(false))
        {
            if (!image.IsActiveAndEnabled || image.sprite is not { } sprite || image.type != Image.Type.Simple || image.preserveAspect) continue;
            if (image.color.A <= 0.01f || InOtherWindow(image.transform, root) || CanvasGroup.Effective(image.transform).Alpha <= 0.01f) continue;
            var size = image.rectTransform.rect.Size;
            if (size.X < 8 || size.Y < 8 || sprite.Rect.Width < 8 || sprite.Rect.Height < 8) continue;
            float drawn = size.X / size.Y, own = sprite.Rect.Width / sprite.Rect.Height, off = MathF.Max(drawn / own, own / drawn);
            if (off > StretchLimit)
                faults.Add($"{window}: {PlayerEyeGame.PathOf(image.transform, root)} draws {sprite.Name} ({sprite.Rect.Width:0}x{sprite.Rect.Height:0}) " +
                           $"in a {size.X:0}x{size.Y:0} box, {off:0.0} times out of shape");
        }
        return faults;
    }

    const float StretchLimit = 1.5f;

    /// <summary>Each shown text of a Chinese or Korean screen that still carries English words.</summary>
    public static List<string> English(string window, string language, Transform root)
    {
        var faults = new List<string>();
        if (language is not ("CN" or "KO")) return faults;
        foreach (var text in root.GetComponentsInChildren<Text>(false))
        {
            if (!text.IsActiveAndEnabled || text.text.Length == 0 || InOtherWindow(text.transform, root)) continue;
            var plain = text.Layout.PlainText;
            if (_englishWords.Match(plain) is { Success: true } english)
                faults.Add($"{window} [{language}]: {PlayerEyeGame.PathOf(text.transform, root)} \"{Flat(plain)}\" shows English \"{english.Value}\"");
        }
        return faults;
    }

    // Two English words in a row on a Chinese or Korean screen: a template's own words the table never replaced
    // (a name is one word, a level is "Lv." and a number).
    static readonly System.Text.RegularExpressions.Regex _englishWords = new(@"\b[A-Za-z][a-z]+ [a-z]{2,}\b");

    static string Flat(string s) => s.Replace("\n", "\\n", StringComparison.Ordinal);
}
