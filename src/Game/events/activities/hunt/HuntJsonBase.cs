namespace YarrowFrame;

/// <summary>One stored row of the hunt table: the tiles under the pieces 0 to 3.</summary>
public sealed class HuntJsonBase
{
    public int type;
    public int id;
    public int box1;
    public int box2;
    public int box3;
    public int box4;
}
