/*
 * Gives the HUD part of CommonCmd its event names twice: as constant strings, and in the nested
 * Keys class as typed EventKey objects built from those strings. A key's type arguments state the
 * values that go with its event, so a mismatch shows at compile time, which a bare string cannot
 * do. Both classes are partial and hold no changing state. A new event needs a constant and a key
 * that reads it, so the text stays in one place.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

// Main HUD, bottom menu and navigation sheet.
public static partial class CommonCmd
{
    /// <summary>
    /// Being compile-time constants, these strings are ready before any initialiser in Keys runs,
    /// whatever the order of static initialisation.
    /// </summary>
    public const string HIDEUIMAINELSE = "HIDEUIMAINELSE";
    /// <summary>
    /// The previous name is a prefix of this one, so names must be compared whole.
    /// </summary>
    public const string HIDEUIMAINELSEALL = "HIDEUIMAINELSEALL";
    /// <summary>
    /// The text differs from the identifier: searches and logs see HIDEUIMAINTOP, and nameof would
    /// yield a different event name.
    /// </summary>
    public const string HIDE_UIMAIN_CASH = "HIDEUIMAINTOP";
    public const string OPEN_EMPLOY_PANEL = "OPEN_EMPLOY_PANEL";
    public const string CLOSEMENUCURRPANEL = "CLOSEMENUCURRPANEL";
    public const string CLICK_TRAIN_ITEM = "CLICK_TRAIN_ITEM";
    public const string CLOSE_PRODCUTION_PANEL = "CLOSE_PRODCUTION_PANEL";
    public const string HIDEUIMENUPANEL = "HIDEUIMENUPANEL";
    public const string OPEN_CLOSE_MENU_FORCE = "OPEN_CLOSE_MENU_FORCE";
    public const string UIMAIN_PLAYMONEYANIM = "UIMAIN_PLAYMONEYANIM";
    public const string UIMain_FihtingHideUIAnim = "UIMain_FihtingHideUIAnim";
    public const string PLAYBUYDIAMONDEFFECT = "PLAYBUYDIAMONDEFFECT";
    public const string PLAYREINCARNATIONTIPSANIM = "PLAYREINCARNATIONTIPSANIM";
    public const string PLAYMONEYEFFECT = "PLAYMONEYEFFECT";
    public const string PLAYMONEYEFFECTDURING = "PLAYMONEYEFFECTDURING";
    public const string PLAYPARISEEFFECT = "PLAYPARISEEFFECT";
    public const string HIDENAVIGATIONPANELCLOSEBTN = "HIDENAVIGATIONPANELCLOSEBTN";
    public const string SHOWNAVIGATIONPANELCLOSEBTN = "SHOWNAVIGATIONPANELCLOSEBTN";
    public const string DOWNLOADHEADIMG = "DOWNLOADHEADIMG";
    public const string CHANGEPLAYERICON = "CHANGEPLAYERICON";
    public const string SETDEFAULTPLAYERICON = "SETDEFAULTPLAYERICON";
    public const string CHANGEHEADIMG = "CHANGEHEADIMG";

    public static partial class Keys
    {
        /// <summary>
        /// The CommonCmd qualifier is required: inside Keys the bare name means this field, not the
        /// string constant.
        /// </summary>
        public static readonly EventKey<bool> HIDEUIMAINELSE = new(CommonCmd.HIDEUIMAINELSE);
        public static readonly EventKey<bool> HIDEUIMAINELSEALL = new(CommonCmd.HIDEUIMAINELSEALL);
        public static readonly EventKey<bool> HIDE_UIMAIN_CASH = new(CommonCmd.HIDE_UIMAIN_CASH);
        public static readonly EventKey OPEN_EMPLOY_PANEL = new(CommonCmd.OPEN_EMPLOY_PANEL);
        public static readonly EventKey<bool> CLOSEMENUCURRPANEL = new(CommonCmd.CLOSEMENUCURRPANEL);
        public static readonly EventKey CLICK_TRAIN_ITEM = new(CommonCmd.CLICK_TRAIN_ITEM);
        public static readonly EventKey CLOSE_PRODCUTION_PANEL = new(CommonCmd.CLOSE_PRODCUTION_PANEL);
        public static readonly EventKey<bool> HIDEUIMENUPANEL = new(CommonCmd.HIDEUIMENUPANEL);
        public static readonly EventKey<bool> OPEN_CLOSE_MENU_FORCE = new(CommonCmd.OPEN_CLOSE_MENU_FORCE);
        public static readonly EventKey UIMAIN_PLAYMONEYANIM = new(CommonCmd.UIMAIN_PLAYMONEYANIM);
        public static readonly EventKey<bool> UIMain_FihtingHideUIAnim = new(CommonCmd.UIMain_FihtingHideUIAnim);
        public static readonly EventKey<Vector3> PLAYBUYDIAMONDEFFECT = new(CommonCmd.PLAYBUYDIAMONDEFFECT);
        public static readonly EventKey PLAYREINCARNATIONTIPSANIM = new(CommonCmd.PLAYREINCARNATIONTIPSANIM);
        public static readonly EventKey PLAYMONEYEFFECT = new(CommonCmd.PLAYMONEYEFFECT);
        /// <summary>
        /// Takes a float where PLAYMONEYEFFECT takes nothing; they are separate events, not
        /// overloads of one name.
        /// </summary>
        public static readonly EventKey<float> PLAYMONEYEFFECTDURING = new(CommonCmd.PLAYMONEYEFFECTDURING);
        public static readonly EventKey<float> PLAYPARISEEFFECT = new(CommonCmd.PLAYPARISEEFFECT);
        public static readonly EventKey HIDENAVIGATIONPANELCLOSEBTN = new(CommonCmd.HIDENAVIGATIONPANELCLOSEBTN);
        public static readonly EventKey SHOWNAVIGATIONPANELCLOSEBTN = new(CommonCmd.SHOWNAVIGATIONPANELCLOSEBTN);
        /// <summary>
        /// Both arguments are strings, so the compiler cannot catch a swapped order.
        /// </summary>
        public static readonly EventKey<string, string> DOWNLOADHEADIMG = new(CommonCmd.DOWNLOADHEADIMG);
        public static readonly EventKey<Sprite> CHANGEPLAYERICON = new(CommonCmd.CHANGEPLAYERICON);
        public static readonly EventKey SETDEFAULTPLAYERICON = new(CommonCmd.SETDEFAULTPLAYERICON);
        /// <summary>
        /// Carries a callback that accepts a Sprite, whereas CHANGEPLAYERICON carries the Sprite
        /// itself.
        /// </summary>
        public static readonly EventKey<Callback<Sprite>> CHANGEHEADIMG = new(CommonCmd.CHANGEHEADIMG);
    }
}
