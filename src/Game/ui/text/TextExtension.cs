using System.Globalization;
using R3;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// Types a text into a UI text one character per interval. The whole text is laid out from the start (the untyped
/// part drawn transparent), so size and line breaks never change while it types and a bubble can be sized first.
/// Only "&lt;color=#hex&gt;…&lt;/color&gt;" runs survive the typing; other markup is typed as characters.
/// </summary>
public static partial class TextExtension
{
    const string Hidden = "<color=#00000000>";
    const string Close = "</color>";
    const string Open = "<color";

    static List<TextInfo>? _textInfoList;

    // A fresh start forgets the reveals; their timers go with the old loop's clock.
    static TextExtension() => StaticState.Register(typeof(TextExtension), static () => _textInfoList = null);

    /// <summary>The records of every running reveal.</summary>
    public static List<TextInfo> textInfoList => _textInfoList ??= new List<TextInfo>();

    /// <summary>
    /// Starts typing <paramref name="content"/> at one character per <paramref name="speed"/> ms; <paramref name="finish"/>
    /// runs once at the end. Returns the text's preferred height for the whole text. The font size is recorded only.
    /// </summary>
    public static float PrintText(Text text, string content, float speed, int fontSize, Callback? finish, bool changePosY)
    {
        content ??= "";
        if (changePosY) text.rectTransform.SetRectPosY(-30);
        var runs = new List<TextColorInfo>();
        string plain = "";
        AnalysisTestStr(content, runs, ref plain);
        if (plain.Length == 0) plain = content;
        text.text = Hidden + plain + Close;
        var record = new TextInfo
        {
            _text = text,
            _content = plain,
            _fontSize = fontSize,
            _textColorInfoList = runs,
            _isShowOver = false,
            _originalStr = content,
        };
        textInfoList.Add(record);
        ShowTextRX2(record, speed, finish);
        return text.preferredHeight;
    }

    /// <summary>Every running reveal ends at its next tick, showing its whole text.</summary>
    public static void ShowAllText()
    {
        foreach (var record in textInfoList) record._isShowOver = true;
    }

    // Strips the colour runs out of the text. A tag that is not "<color=#" + 6 or 8 hex digits + ">" with its
    // "</color>" stays in the text as plain characters.
    static void AnalysisTestStr(string content, List<TextColorInfo> runs, ref string result)
    {
        var rest = content;
        var sb = new System.Text.StringBuilder();
        while (true)
        {
            int tag = rest.IndexOf(Open, StringComparison.Ordinal);
            if (tag < 0)
            {
                sb.Append(rest);
                break;
            }
            var t = rest[tag..];
            if (!TryColourRun(t, out var colour, out int runStart, out int close))
            {
                sb.Append(rest, 0, tag + Open.Length);
                rest = rest[(tag + Open.Length)..];
                continue;
            }
            sb.Append(rest, 0, tag);
            var chars = t[runStart..close];
            int start = sb.Length;
            sb.Append(chars);
            runs.Add(new TextColorInfo { statrPos = start, endPos = start + chars.Length - 1, colorStr = colour });
            if (close + Close.Length == t.Length) break;
            rest = t[(close + Close.Length)..];
        }
        result = sb.ToString();
    }

    static bool TryColourRun(string t, out string colour, out int runStart, out int close)
    {
        colour = "";
        runStart = close = -1;
        if (!t.StartsWith("<color=#", StringComparison.Ordinal)) return false;
        int gt = t.IndexOf('>');
        if (gt < 0) return false;
        colour = t[8..gt];
        if (colour.Length is not (6 or 8) || !colour.All(Uri.IsHexDigit)) return false;
        runStart = gt + 1;
        close = t.IndexOf(Close, runStart, StringComparison.Ordinal);
        return close >= 0;
    }

    static void ShowTextRX2(TextInfo record, float speed, Callback? finish)
    {
        int index = -1;
        var shown = new ShowedText();
        IDisposable? timer = null;
        bool ended = false;
        void End()
        {
            ended = true;
            finish?.Invoke();
            timer?.Dispose();
            textInfoList.Remove(record);
        }
        // Under a millisecond the interval would never let the frame go.
        var period = TimeSpan.FromMilliseconds(Math.Max(1f, speed));
        timer = Observable.Interval(period).Subscribe(_ =>
        {
            if (ended) return;
            if (record._isShowOver)
            {
                record._text.text = record._originalStr;
                End();
                return;
            }
            index++;
            if (index < record._content.Length) record._text.text = GetShowContent(record, index, shown);
            else End();
        });
        if (ended) timer.Dispose();
    }

    static string GetShowContent(TextInfo record, int index, ShowedText shown)
    {
        var runs = record._textColorInfoList;
        while (runs.Count > 0 && runs[0].endPos < index) runs.RemoveAt(0);
        char c = record._content[index];
        if (runs.Count > 0 && runs[0].statrPos <= index && index <= runs[0].endPos)
            shown.showText += string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", runs[0].colorStr, c);
        else shown.showText += c;
        shown.hideText = record._content[(index + 1)..];
        return string.Format(CultureInfo.InvariantCulture, "{0}<color=#00000000>{1}</color>", shown.showText, shown.hideText);
    }
}
