namespace YarrowFrame;

/// <summary>One raw row of the manager and fame upgrade tables; the price is a mantissa and a unit.</summary>
public class UpgradeOrigin
{
    public int id;
    public double price;
    public int priceExp;
    public string buffType = "";
    public int buffTarget;
    public float buffPower;
}
