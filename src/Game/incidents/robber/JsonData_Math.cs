namespace YarrowFrame;

/// <summary>One robber level: its strength, what a victory pays, what a defeat takes and the cut on every line meanwhile.</summary>
public sealed class JsonData_Math
{
    public int ID;
    public float HP;
    public float ATK;
    public float Money1;
    public int Diamonds;
    public float Money2;
    public float Debuff;
}
