namespace YarrowFrame;

/// <summary>One raw row of the people table: the people that the stations of a region show.</summary>
public class HumanConfigJsonBase
{
    public int ID;
    /// <summary>A value name of <see cref="eRegionType"/>.</summary>
    public string Name = "";
    /// <summary>"min,max" people of a large station.</summary>
    public string GrandStation_Range = "";
    public string LittleStation_Range = "";
    /// <summary>Entries "type_skin" joined by ",".</summary>
    public string GrandStation_NPC = "";
    public string LittleStation_NPC = "";
}
