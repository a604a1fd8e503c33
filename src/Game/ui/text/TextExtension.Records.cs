using Yarrow.Engine.UI;

namespace YarrowFrame;

// The records of one reveal.
public static partial class TextExtension
{
    /// <summary>A colour run in the text without markup: first and last character (inclusive) and its hex digits.</summary>
    public struct TextColorInfo
    {
        public int statrPos;
        public int endPos;
        public string colorStr;
    }

    /// <summary>One running reveal.</summary>
    public sealed class TextInfo
    {
        public Text _text = null!;
        public string _content = "";
        public bool _isShowOver;
        public int _fontSize;
        public List<TextColorInfo> _textColorInfoList = new();
        public string _originalStr = "";
    }

    /// <summary>What a reveal shows so far (with markup) and what is still hidden.</summary>
    public sealed class ShowedText
    {
        public string showText = "";
        public string hideText = "";
    }
}
