namespace YarrowFrame;

/// <summary>One pack of the carousel: its id and its table row.</summary>
public sealed class ChoseCellDto
{
    public int id;
    public BannerData data = new();
}
