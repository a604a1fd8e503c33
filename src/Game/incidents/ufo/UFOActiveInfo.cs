namespace YarrowFrame;

/// <summary>Whether a UFO flies, and of which kind.</summary>
public sealed record UFOActiveInfo(bool active, eUFOType type);
