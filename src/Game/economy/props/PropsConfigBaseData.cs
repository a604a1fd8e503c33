namespace YarrowFrame;

/// <summary>One raw row of the props table.</summary>
public class PropsConfigBaseData
{
    /// <summary>The prop's key; shop packs name props by it.</summary>
    public string id = "";
    /// <summary>An <see cref="ePropsType"/> value name.</summary>
    public string buffType = "";
    public int buffPower;
    public int buffDuration;
    /// <summary>1 to 10 for lines 0 to 9, 0 for all lines.</summary>
    public int buffTarget;
    /// <summary>1 R, 2 SR, anything else UR.</summary>
    public int color;
}
