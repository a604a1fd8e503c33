/*
 * Names the events of the economy and fixes what each one carries. The outer constants hold the
 * event names as plain strings, and the nested Keys class wraps them in EventKey objects whose
 * type arguments give the number, order and types of the values sent. Code such as DevWorldDemo
 * passes a key from Keys to Messenger.Broadcast followed by matching arguments, so the compiler
 * checks the payload. A change to a key's type arguments therefore has to be carried through to
 * its senders and listeners.
 */
namespace YarrowFrame;

// Production lines, the wallet, buffs and upgrades, props and station building.
public static partial class CommonCmd
{
    /// <summary>
    /// Each value here repeats its constant's name letter for letter, odd spellings included. The
    /// string does not follow when a constant is renamed, so keep the two alike and give no two
    /// events the same text.
    /// </summary>
    public const string PRODUCTION_LEVEL_UP = "PRODUCTION_LEVEL_UP";
    public const string PRODUCTION_ACTIVE = "PRODUCTION_ACTIVE";
    public const string PRODUCTION_AUTO = "PRODUCTION_AUTO";
    public const string PRODUCTION_CLICK = "PRODUCTION_CLICK";
    public const string PRODUCTION_CHANGE_EXPANDBUY = "PRODUCTION_CHANGE_EXPANDBUY";
    public const string USERDATA_MONEY = "USERDATA_MONEY";
    public const string USERDATA_PRESTIGE = "USERDATA_PRESTIGE";
    public const string USERDATA_GOLDTICKET = "USERDATA_GOLDTICKET";
    public const string USERDATA_DIAMOND = "USERDATA_DIAMOND";
    public const string BUY_VIP_UPGRADE = "BUY_VIP_UPGRADE";
    public const string BUY_FAME_UPGRADE = "BUY_FAME_UPGRADE";
    public const string BUY_CONSULTANT_UPGRADE = "BUY_CONSULTANT_UPGRADE";
    public const string UPDATESERVICE_QUICKBUY_MANAGER = "UPDATESERVICE_QUICKBUY_MANAGER";
    public const string UPDATESERVICE_QUICKBUY_FAME = "UPDATESERVICE_QUICKBUY_FAME";
    public const string BUFFSERVICE_QUICKBUY_MANAGER = "BUFFSERVICE_QUICKBUY_MANAGER";
    public const string BUFFSERVICE_QUICKBUY_FAME = "BUFFSERVICE_QUICKBUY_FAME";
    public const string REDUCEBUFFTIMEFROMOFFLINE = "REDUCEBUFFTIMEFROMOFFLINE";
    public const string CACULATE_TIMEJUMP = "CACULATE_TIMEJUMP";
    public const string ADDCOLLECTPRICE = "ADDCOLLECTPRICE";
    public const string STATION_SKILLITEMUPDATE = "STATION_SKILLITEMUPDATE";
    public const string STATION_UPDATEMAIN = "STATION_UPDATEMAIN";
    public const string STATION_UPDATEPRAISEVALUE = "STATION_UPDATEPRAISEVALUE";
    public const string STATION_CONSTRUCTIONCOMPLETED = "STATION_CONSTRUCTIONCOMPLETED";
    public const string STATION_PRAISEVALUE = "STATION_PRAISEVALUE";
    public const string STATION_DISPLAYSTATIONBUTTON = "STATION_DISPLAYSTATIONBUTTON";
    public const string STATION_SKILLREDPOINTSTATE = "STATION_SKILLREDPOINTSTATE";
    public const string STATION_OPENSTATIONUPPANEL = "STATION_OPENSTATIONUPPANEL";
    public const string STATION_SETCAMERAPOS = "STATION_SETCAMERAPOS";
    public const string PROPS_REFLASHCELLDATA = "PROPS_REFLASHCELLDATA";
    public const string HIDEEXPANDBUYBTN = "HIDEEXPANDBUYBTN";
    public const string SHOWEXPANDBUYBTN = "SHOWEXPANDBUYBTN";

    public static partial class Keys
    {
        /// <summary>
        /// The CommonCmd prefix is required: inside Keys the bare name means the key field itself,
        /// which is an EventKey and not the string its constructor takes here.
        /// </summary>
        public static readonly EventKey<int, int> PRODUCTION_LEVEL_UP = new(CommonCmd.PRODUCTION_LEVEL_UP);
        /// <summary>
        /// The first number is a line index counted from 0: DevWorldDemo sends 1 to 4 here while it
        /// sets lines[1] to lines[4], the second to fifth lines, with 1 as the second number.
        /// </summary>
        public static readonly EventKey<int, int> PRODUCTION_ACTIVE = new(CommonCmd.PRODUCTION_ACTIVE);
        public static readonly EventKey<int, bool> PRODUCTION_AUTO = new(CommonCmd.PRODUCTION_AUTO);
        public static readonly EventKey<int, bool> PRODUCTION_CLICK = new(CommonCmd.PRODUCTION_CLICK);
        public static readonly EventKey<int, UserSaveData.ExpandType> PRODUCTION_CHANGE_EXPANDBUY = new(CommonCmd.PRODUCTION_CHANGE_EXPANDBUY);
        /// <summary>
        /// Money and prestige travel as double, while gold tickets and diamonds below are int and
        /// so end at 2,147,483,647. A double holds far larger amounts, but whole numbers are exact
        /// only up to 2^53.
        /// </summary>
        public static readonly EventKey<double, bool> USERDATA_MONEY = new(CommonCmd.USERDATA_MONEY);
        public static readonly EventKey<double, bool> USERDATA_PRESTIGE = new(CommonCmd.USERDATA_PRESTIGE);
        public static readonly EventKey<int, bool> USERDATA_GOLDTICKET = new(CommonCmd.USERDATA_GOLDTICKET);
        public static readonly EventKey<int, bool> USERDATA_DIAMOND = new(CommonCmd.USERDATA_DIAMOND);
        public static readonly EventKey<int> BUY_VIP_UPGRADE = new(CommonCmd.BUY_VIP_UPGRADE);
        public static readonly EventKey<int> BUY_FAME_UPGRADE = new(CommonCmd.BUY_FAME_UPGRADE);
        public static readonly EventKey<int> BUY_CONSULTANT_UPGRADE = new(CommonCmd.BUY_CONSULTANT_UPGRADE);
        /// <summary>
        /// The two UPDATESERVICE quick-buy keys carry nothing, while their BUFFSERVICE namesakes
        /// carry a list of ints. The names are easily swapped, but the differing type arguments
        /// tell them apart.
        /// </summary>
        public static readonly EventKey UPDATESERVICE_QUICKBUY_MANAGER = new(CommonCmd.UPDATESERVICE_QUICKBUY_MANAGER);
        public static readonly EventKey UPDATESERVICE_QUICKBUY_FAME = new(CommonCmd.UPDATESERVICE_QUICKBUY_FAME);
        public static readonly EventKey<List<int>> BUFFSERVICE_QUICKBUY_MANAGER = new(CommonCmd.BUFFSERVICE_QUICKBUY_MANAGER);
        public static readonly EventKey<List<int>> BUFFSERVICE_QUICKBUY_FAME = new(CommonCmd.BUFFSERVICE_QUICKBUY_FAME);
        /// <summary>
        /// Carries a long, unlike the int of the time-jump key below, so a handler that narrows it
        /// to int has to mind values above 2,147,483,647.
        /// </summary>
        public static readonly EventKey<long> REDUCEBUFFTIMEFROMOFFLINE = new(CommonCmd.REDUCEBUFFTIMEFROMOFFLINE);
        public static readonly EventKey<int> CACULATE_TIMEJUMP = new(CommonCmd.CACULATE_TIMEJUMP);
        public static readonly EventKey<int> ADDCOLLECTPRICE = new(CommonCmd.ADDCOLLECTPRICE);
        public static readonly EventKey<int> STATION_SKILLITEMUPDATE = new(CommonCmd.STATION_SKILLITEMUPDATE);
        public static readonly EventKey<bool> STATION_UPDATEMAIN = new(CommonCmd.STATION_UPDATEMAIN);
        public static readonly EventKey STATION_UPDATEPRAISEVALUE = new(CommonCmd.STATION_UPDATEPRAISEVALUE);
        public static readonly EventKey<bool> STATION_CONSTRUCTIONCOMPLETED = new(CommonCmd.STATION_CONSTRUCTIONCOMPLETED);
        public static readonly EventKey<int> STATION_PRAISEVALUE = new(CommonCmd.STATION_PRAISEVALUE);
        public static readonly EventKey<bool> STATION_DISPLAYSTATIONBUTTON = new(CommonCmd.STATION_DISPLAYSTATIONBUTTON);
        public static readonly EventKey STATION_SKILLREDPOINTSTATE = new(CommonCmd.STATION_SKILLREDPOINTSTATE);
        public static readonly EventKey STATION_OPENSTATIONUPPANEL = new(CommonCmd.STATION_OPENSTATIONUPPANEL);
        public static readonly EventKey STATION_SETCAMERAPOS = new(CommonCmd.STATION_SETCAMERAPOS);
        public static readonly EventKey PROPS_REFLASHCELLDATA = new(CommonCmd.PROPS_REFLASHCELLDATA);
        public static readonly EventKey SHOWEXPANDBUYBTN = new(CommonCmd.SHOWEXPANDBUYBTN);
    }
}
