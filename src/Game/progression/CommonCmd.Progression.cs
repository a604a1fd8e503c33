/*
 * Names the progression events in two matching sets. The string constants hold the names, and Keys
 * wraps each of them in an EventKey whose type arguments fix the payload a broadcast carries. A
 * new event needs an entry in both sets.
 */
namespace YarrowFrame;

// Managers, fame, consultants, milestones, rebirth, missions and trophies.
public static partial class CommonCmd
{
    /// <summary>
    /// The value repeats the identifier exactly, including the lower-case l, so a search for the
    /// usual spelling misses it.
    /// </summary>
    public const string UPDATE_MANAGER_CELL_INFOlIST = "UPDATE_MANAGER_CELL_INFOlIST";
    public const string UPDATE_FANE_CELL_INFOLIST = "UPDATE_FANE_CELL_INFOLIST";
    public const string REFLASHALLCELLDATA = "REFLASHALLCELLDATA";
    public const string MILESTOM_IN_OUT = "MILESTOM_IN_OUT";
    public const string MILESTOM_LEVEL_UP = "MILESTOM_LEVEL_UP";
    public const string MILESTOM_TEXT_UP = "MILESTOM_TEXT_UP";
    public const string MILESTOM_IN_OUT_GUIDE = "MILESTOM_IN_OUT_GUIDE";
    public const string OPENNEWMAPHANDLE = "OPENNEWMAPHANDLE";
    public const string RESET_MAPPANEL_STATE = "RESET_MAPPANEL_STATE";
    public const string MISSION_UDAPTEDATA = "MISSION_UDAPTEDATA";
    public const string Trouphy_Flush = "Trouphy_Flush";

    public static partial class Keys
    {
        /// <summary>
        /// The CommonCmd prefix is required: inside Keys the bare name means this field, not the
        /// string constant.
        /// </summary>
        public static readonly EventKey UPDATE_MANAGER_CELL_INFOlIST = new(CommonCmd.UPDATE_MANAGER_CELL_INFOlIST);
        public static readonly EventKey UPDATE_FANE_CELL_INFOLIST = new(CommonCmd.UPDATE_FANE_CELL_INFOLIST);
        public static readonly EventKey REFLASHALLCELLDATA = new(CommonCmd.REFLASHALLCELLDATA);
        /// <summary>
        /// An int travels with this event, unlike the plain keys above, which carry nothing.
        /// </summary>
        public static readonly EventKey<int> MILESTOM_IN_OUT = new(CommonCmd.MILESTOM_IN_OUT);
        public static readonly EventKey<int> MILESTOM_LEVEL_UP = new(CommonCmd.MILESTOM_LEVEL_UP);
        /// <summary>
        /// Two values, in this order: the int, then the milestone record.
        /// </summary>
        public static readonly EventKey<int, MilestoneDataConfig.BaseData> MILESTOM_TEXT_UP = new(CommonCmd.MILESTOM_TEXT_UP);
        public static readonly EventKey<bool> MILESTOM_IN_OUT_GUIDE = new(CommonCmd.MILESTOM_IN_OUT_GUIDE);
        public static readonly EventKey<ResetInfo> OPENNEWMAPHANDLE = new(CommonCmd.OPENNEWMAPHANDLE);
        public static readonly EventKey RESET_MAPPANEL_STATE = new(CommonCmd.RESET_MAPPANEL_STATE);
        public static readonly EventKey MISSION_UDAPTEDATA = new(CommonCmd.MISSION_UDAPTEDATA);
        public static readonly EventKey Trouphy_Flush = new(CommonCmd.Trouphy_Flush);
    }
}
