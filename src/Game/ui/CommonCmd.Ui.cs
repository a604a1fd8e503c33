/*
 * Names the UI events twice: as string constants and, in Keys, as typed keys built from those
 * constants. A key's type arguments fix what an event carries, so the compiler can check senders
 * and listeners that use the key, which a bare string cannot offer. Changing a constant changes
 * its key with it, but code that spells the string out must be changed by hand.
 */
namespace YarrowFrame;

// Flying rewards and the shared window pieces.
public static partial class CommonCmd
{
    public const string UI_LOADINGPANEL = "UI_LOADINGPANEL";
    public const string UI_PRODUCTIONASSETSPANEL_UPDATE = "UI_PRODUCTIONASSETSPANEL_UPDATE";
    public const string PLAYFLYTOSHOPANIM = "PLAYFLYTOSHOPANIM";
    public const string PLAYFLYTOCOLLECTANIM = "PLAYFLYTOCOLLECTANIM";
    public const string PLAYDIAMONDANIM = "PLAYDIAMONDANIM";
    public const string PLAYPROPANIM = "PLAYPROPANIM";
    public const string PLAYTICKETANIM = "PLAYTICKETANIM";
    public const string ADDCHESTITEMDATATOFLYLIST = "ADDCHESTITEMDATATOFLYLIST";
    public const string ADDCHESTITEMDATATOFLYLISTWITHPOS = "ADDCHESTITEMDATATOFLYLISTWITHPOS";
    public const string FLYALLITEM = "FLYALLITEM";
    public const string RESETCONTENTPOS = "RESETCONTENTPOS";
    public const string PLAYITEMANIM = "PLAYITEMANIM";

    public static partial class Keys
    {
        /// <summary>
        /// The CommonCmd prefix is needed: inside Keys the bare name means the key field itself,
        /// not the string constant.
        /// </summary>
        public static readonly EventKey<bool> UI_LOADINGPANEL = new(CommonCmd.UI_LOADINGPANEL);
        public static readonly EventKey<bool> UI_PRODUCTIONASSETSPANEL_UPDATE = new(CommonCmd.UI_PRODUCTIONASSETSPANEL_UPDATE);
        /// <summary>
        /// A key without type arguments, so the event carries no data.
        /// </summary>
        public static readonly EventKey PLAYFLYTOSHOPANIM = new(CommonCmd.PLAYFLYTOSHOPANIM);
        public static readonly EventKey PLAYFLYTOCOLLECTANIM = new(CommonCmd.PLAYFLYTOCOLLECTANIM);
        public static readonly EventKey PLAYDIAMONDANIM = new(CommonCmd.PLAYDIAMONDANIM);
        public static readonly EventKey PLAYPROPANIM = new(CommonCmd.PLAYPROPANIM);
        public static readonly EventKey PLAYTICKETANIM = new(CommonCmd.PLAYTICKETANIM);
        public static readonly EventKey<string> FLYALLITEM = new(CommonCmd.FLYALLITEM);
        public static readonly EventKey<SimpleItemArgs, TriggerType> ADDCHESTITEMDATATOFLYLIST = new(CommonCmd.ADDCHESTITEMDATATOFLYLIST);
        /// <summary>
        /// Differs from the key above by the Vector3 between the item and the trigger; the two have
        /// separate names, so a listener on one is not a listener on the other.
        /// </summary>
        public static readonly EventKey<SimpleItemArgs, System.Numerics.Vector3, TriggerType> ADDCHESTITEMDATATOFLYLISTWITHPOS =
            new(CommonCmd.ADDCHESTITEMDATATOFLYLISTWITHPOS);
    }
}
