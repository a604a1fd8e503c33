using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One registration of a highlight target: the step key and the rect a guide step points at.</summary>
public readonly struct MaskRect(string key, RectTransform targetPos)
{
    public string key { get; } = key;
    public RectTransform targetPos { get; } = targetPos;
}
