/// <summary>One buff: its key (or, in an order, its family name), seconds left and value; 1.0 is neutral.</summary>
public class BaseBuff
{
    public string BuffStrId = "";
    /// <summary>Above 0 the seconds left of a timed buff; 0 or below a lasting buff or none.</summary>
    public float Duration;
    public double BuffTargetNum = 1.0;

    public BaseBuff() { }

    public BaseBuff(string buffStrId, float duration, double buffTargetNum)
    {
        BuffStrId = buffStrId;
        Duration = duration;
        BuffTargetNum = buffTargetNum;
    }
}
