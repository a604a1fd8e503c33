namespace YarrowFrame;

/// <summary>The sub-toggle set a sheet tab hands to the navigation sheet: three ids (empty = no toggle there), how many may show, the one selected first.</summary>
public sealed class NavSubToggle
{
    public string[] titleNames;
    public int ShowToggleNum;
    public int defInOn;

    public NavSubToggle(string[] titleNames, int showToggleNum, int defInOn)
    {
        this.titleNames = titleNames;
        ShowToggleNum = showToggleNum;
        this.defInOn = defInOn;
    }

    /// <summary>The id at a place, empty outside the three.</summary>
    public string Title(int index) => index >= 0 && index < titleNames.Length ? titleNames[index] ?? "" : "";
}
