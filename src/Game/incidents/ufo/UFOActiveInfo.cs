namespace YarrowFrame;

/// <summary>Whether a UFO flies, and of which kind.</summary>
public readonly record struct UFOActiveInfo(bool active, eUFOType type);
