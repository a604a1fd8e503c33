namespace YarrowFrame;

/// <summary>A rebirth handed to the rebirth map's journey: reset the run, grant the extra, the region reached.</summary>
public struct ResetInfo
{
    public bool isReset;
    public bool isGetExtra;
    public int nextRegionIndex;
}
