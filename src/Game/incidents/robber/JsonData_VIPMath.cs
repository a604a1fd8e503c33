namespace YarrowFrame;

/// <summary>How a line's manager fights: HP and attack per digit of the line's income per second.</summary>
public sealed class JsonData_VIPMath
{
    public int ID;
    public float ParameterHP;
    public float ParameterATK;
}
