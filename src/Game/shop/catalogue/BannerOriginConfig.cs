namespace YarrowFrame;

/// <summary>One banner pack as the table stores it: three reward slots of type, argument and count.</summary>
public class BannerOriginConfig
{
    public int ID;
    public string StartTime = "";
    public string EndTime = "";
    public string packName = "";
    public int PackCap;
    public float price;
    public string Type1 = "";
    public string Para1 = "";
    public int Num1;
    public string Type2 = "";
    public string Para2 = "";
    public int Num2;
    public string Type3 = "";
    public string Para3 = "";
    public int Num3;
    public string AdsName = "";
    public int NeedAdsNum;
}
