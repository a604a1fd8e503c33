namespace YarrowFrame;

// The tutorial and the offline settlement.
public static partial class CommonCmd
{
    public const string CACULATE_OFFLINE_MONEY = "CACULATE_OFFLINE_MONEY";
    public const string TRAINMANAGER_SHOWTRAINGUIDEARROW = "ShowTrainGuideArrow";
}
