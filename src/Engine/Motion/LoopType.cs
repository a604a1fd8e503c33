namespace Yarrow.Engine.Motion;

/// <summary>How a tween repeats: start over each loop, or run back and forth.</summary>
public enum LoopType { Restart, Yoyo }
