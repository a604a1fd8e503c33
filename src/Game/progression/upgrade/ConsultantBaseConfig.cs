namespace YarrowFrame;

/// <summary>One consultant level step: row k takes a line from level k to k + 1.</summary>
public class ConsultantBaseConfig
{
    public int ID;
    /// <summary>Gold tickets of the step.</summary>
    public int price;
    public int price_Re;
    /// <summary>The line's consultant profit multiplier at the level the step reaches.</summary>
    public double ConsultantMulti;
}
