namespace YarrowFrame;

/// <summary>A line's automatic flag as it changed.</summary>
public sealed record ReactiveLineAutoInfo(int ID, bool Auto);
