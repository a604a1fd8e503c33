/*
 * Declares the message names for make-gold and orders, and wraps them in typed keys for Messenger.
 * A key's type argument fixes the payload, so broadcaster and listener must agree on it: bool for
 * the two button messages, string for a collected item, none for the plain keys.
 */
namespace YarrowFrame;

// Make-gold and orders.
public static partial class CommonCmd
{
    public const string MAKEGOLD_UNMAKEGOLDBTN = "MAKEGOLD_UNMAKEGOLDBTN";
    public const string ORDER_UPDATESCROE = "ORDER_UPDATESCROE";
    public const string ORDER_ADDSCORE = "ORDER_ADDSCORE";
    public const string ORDER_SHOWORDERBTN = "ORDER_SHOWORDERBTN";
    public const string ORDER_UNORDERACTIVE = "ORDER_UNORDERACTIVE";
    public const string ORDER_ADDCOLLECTITEM = "ORDER_ADDCOLLECTITEM";
    public const string ORDER_RESETACTIVITY = "ORDER_RESETACTIVITY";
    public const string ORDER_TAG = "Order";
    public const string ORDER_ADDALLCOLLECTITEM = "ORDER_ADDALLCOLLECTITEM";

    public static partial class Keys
    {
        /// <summary>
        /// The CommonCmd qualifier is required: inside Keys the bare name means this field, not the
        /// string constant.
        /// </summary>
        public static readonly EventKey<bool> MAKEGOLD_UNMAKEGOLDBTN = new(CommonCmd.MAKEGOLD_UNMAKEGOLDBTN);
        public static readonly EventKey ORDER_UPDATESCROE = new(CommonCmd.ORDER_UPDATESCROE);
        public static readonly EventKey<bool> ORDER_SHOWORDERBTN = new(CommonCmd.ORDER_SHOWORDERBTN);
        public static readonly EventKey ORDER_UNORDERACTIVE = new(CommonCmd.ORDER_UNORDERACTIVE);
        public static readonly EventKey<string> ORDER_ADDCOLLECTITEM = new(CommonCmd.ORDER_ADDCOLLECTITEM);
    }
}
