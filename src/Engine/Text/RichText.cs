using System.Globalization;
using System.Text;

namespace Yarrow.Engine.Typesetting;

/// <summary>
/// Colour markup: <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> … <c>&lt;/color&gt;</c>, nestable.
/// A tag without its partner, a bad colour or any other markup stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>The text without its markup, with each character's colour (null outside runs) and source index.</summary>
    public readonly record struct Parsed(string Plain, Color?[] Colors, int[] SourceIndex);

    const string Close = "</color>";

    enum Kind { Open, Close }

    readonly record struct Tag(Kind Kind, int Start, int Length, Color Color);

    /// <summary>Strips the colour markup; with <paramref name="rich"/> off every character is kept.</summary>
    public static Parsed Parse(string? text, bool rich = true)
    {
        text ??= "";
        var tags = rich ? FindTags(text) : [];
        var matched = Match(tags);
        var plain = new StringBuilder(text.Length);
        var colors = new List<Color?>(text.Length);
        var src = new List<int>(text.Length);
        var stack = new List<Color>();
        int ti = 0;
        for (int i = 0; i < text.Length;)
        {
            while (ti < tags.Count && tags[ti].Start < i) ti++;
            if (ti < tags.Count && tags[ti].Start == i && matched[ti])
            {
                var t = tags[ti];
                if (t.Kind == Kind.Open) stack.Add(t.Color);
                else stack.RemoveAt(stack.Count - 1);
                i += t.Length;
                ti++;
                continue;
            }
            plain.Append(text[i]);
            colors.Add(stack.Count > 0 ? stack[^1] : null);
            src.Add(i);
            i++;
        }
        return new Parsed(plain.ToString(), colors.ToArray(), src.ToArray());
    }

    /// <summary>The text without its colour markup.</summary>
    public static string Strip(string? text) => Parse(text).Plain;

    static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        for (int i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i + 1))
        {
            var rest = text.AsSpan(i);
            if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
            {
                tags.Add(new Tag(Kind.Close, i, Close.Length, default));
            }
            else if (rest.StartsWith("<color=#", StringComparison.OrdinalIgnoreCase))
            {
                int end = rest.IndexOf('>');
                if (end < 0) continue;
                var hex = rest[8..end];
                if ((hex.Length == 6 || hex.Length == 8) &&
                    uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
                {
                    if (hex.Length == 6) v = (v << 8) | 0xFF;
                    var c = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                    tags.Add(new Tag(Kind.Open, i, end + 1, c));
                }
            }
        }
        return tags;
    }

    // Pairs opens with closes like brackets; whatever is left over is plain text.
    static bool[] Match(List<Tag> tags)
    {
        var matched = new bool[tags.Count];
        var open = new Stack<int>();
        for (int i = 0; i < tags.Count; i++)
        {
            if (tags[i].Kind == Kind.Open) open.Push(i);
            else if (open.Count > 0)
            {
                matched[open.Pop()] = true;
                matched[i] = true;
            }
        }
        return matched;
    }
}
