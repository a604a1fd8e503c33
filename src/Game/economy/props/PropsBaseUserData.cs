namespace YarrowFrame;

/// <summary>Cards of one prop held: its number and how many (at least 1).</summary>
public class PropsBaseUserData
{
    public int id;
    public int count;
}
