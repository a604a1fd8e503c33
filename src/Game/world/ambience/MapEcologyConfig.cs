namespace YarrowFrame;

/// <summary>One ambient creature: where and how it crosses the world. Read from the built-in "MapEcologyConfigs".</summary>
public sealed class MapEcologyConfig
{
#pragma warning disable IDE1006 // the stored configuration names these fields
    /// <summary>The asset's name, for log lines; not stored.</summary>
    public string name = "";
    public bool enableConfig = true;
    public bool activeOnAwake;
    public eMapEcologyType ecologyType = eMapEcologyType.Dynamic;
    /// <summary>Address of the creature's skeleton data; must not be empty.</summary>
    public string relatedKey = "";
    public float customizeY;
    public string sortingLayer = "Default";
    public int orderInLayer;
    public bool isActiveToAllMap;
    public List<int> activeMaps = new();
    public float itemSize = 1f;
    public bool forwadIsRandom;
    public bool forwadToRight;
    public bool useDynamicSpeed;
    public float customizeSpeed = 1f;
    public bool objectIsForward;
    public bool enableTouch;
#pragma warning restore IDE1006
}
