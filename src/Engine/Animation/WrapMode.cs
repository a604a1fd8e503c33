namespace Yarrow.Engine.Clips;

/// <summary>What a clip does at its ends.</summary>
public enum WrapMode
{
    /// <summary>Stops at the end (or at 0 when played backward) and rewinds its time to 0.</summary>
    Once,
    /// <summary>Starts again from 0 after the end (from the end after 0 when played backward).</summary>
    Loop,
    /// <summary>Runs back and forth between 0 and the end.</summary>
    PingPong,
    /// <summary>Holds the last frame and keeps playing.</summary>
    ClampForever,
}
