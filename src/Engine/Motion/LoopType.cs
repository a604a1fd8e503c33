namespace Yarrow.Engine.Motion;

/// <summary>How a tween repeats: start over each loop, or run back and forth.</summary>
public enum LoopType
{
    /// <summary>Each loop runs from the start to the end.</summary>
    Restart,
    /// <summary>Every other loop runs from the end back to the start.</summary>
    Yoyo,
}
