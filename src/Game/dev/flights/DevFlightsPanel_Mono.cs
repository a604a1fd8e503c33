using System.Numerics;
using Yarrow.Engine;

namespace YarrowFrame.Dev;

/// <summary>
/// View of the developer window of flights and badges: four badges on keys, the money icon of the current world,
/// a diamond reward flight and coin and like particle flights, all through the running services.
/// </summary>
public sealed class DevFlightsPanel_Mono : DevFlightsPanel_vbind
{
    static readonly (string Button, PointType Key)[] _badges =
        [("Btn_X3", PointType.X3), ("Btn_Wheel", PointType.Turntable), ("Btn_Mail", PointType.UIMain_Mail), ("Btn_Reset", PointType.Rebirth)];

    bool _lit;

    protected override void Awake()
    {
        InitUI();
        button_Btn_Dots.onClick.AddListener(ToggleBadges);
        button_Btn_World.onClick.AddListener(NextWorld);
        button_Btn_Diamonds.onClick.AddListener(FlyDiamonds);
        button_Btn_Coins.onClick.AddListener(() => PlayParticles(eParticleType.Gold_Medium_Fly, button_Btn_Coins.transform));
        button_Btn_Likes.onClick.AddListener(() => PlayParticles(eParticleType.Praise_Large_Fly, button_Btn_Likes.transform));
        button_Btn_Close.onClick.AddListener(() => UIWindowManager.Inst.CloseWindow("DevFlightsPanel", true, ClosePanelType.OnlySelfNode));
        foreach (var (name, key) in _badges)
            transform.Find("Panel/" + name)?.gameObject.GetComponent<RedPointReceiver>()?.SetPointType(key);
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        ShowWorld();
    }

    public void ToggleBadges()
    {
        _lit = !_lit;
        var service = GameManager.GetGameServer<RedPointService>();
        foreach (var (_, key) in _badges) service?.SetRedPointCtrlDic(key, _lit);
        text_Label_Btn_Dots.text = _lit ? "Clear the badges" : "Light the badges";
    }

    public void NextWorld()
    {
        var data = UserDataManager.Inst;
        var next = (WorldCount)(((int)data.CurrentWorld + 1) % 4);
        // Only the picture follows: the save set stays where it is in this window.
        data.FastChangeWorld(next);
        GameManager.GetGameServer<GameEventService>()?.ChangeWorldMapSub.OnNext(next.ToString());
        ShowWorld();
    }

    void ShowWorld() => text_Text_World.text = UserDataManager.Inst.CurrentWorld switch
    {
        WorldCount._World_1 => "UFO world",
        WorldCount._World_2 => "Asset world",
        WorldCount._World_3 => "Express world",
        _ => "Normal world",
    };

    /// <summary>25 diamonds from the button to the HUD's diamond counter.</summary>
    public void FlyDiamonds()
    {
        var fly = GameManager.GetGameServer<FlyRewardService>();
        var wm = UIWindowManager.Inst;
        if (fly is null || wm.OverlayEffectsTrans is not { } root) return;
        if (wm.GetLogic<UIMain_Logic>() is { } hud && hud.posDiamond == Vector3.Zero) hud.posDiamond = HudCorner(150, 80);
        fly.AddChestItemDataToFlyList(ItemType.FlySimple_Item, [SimpleItemSprite.Diamond], Destination.Diamond, FlyItemNum.DiamondNum, 40,
            TriggerType.None);
        fly.SetAppearPos(button_Btn_Diamonds.transform.Position);
        fly.FlyAllItem(root);
    }

    public static void PlayParticles(eParticleType type, Transform from) =>
        GameManager.GetGameServer<ParticleFlyService>()?.PlayFlyEffect(type, from.Position, null);

    // The HUD is still a placeholder: its counters stand where the particle flights land.
    static Vector3 HudCorner(float x, float fromTop)
    {
        float h = EngineLoop.Current?.Graphics.ScreenHeight ?? 1920;
        return UIWindowManager.Inst.mUICamera is { } cam ? cam.ScreenToWorldPoint(new Vector2(x, h - fromTop)) : new Vector3(x, h - fromTop, 0);
    }
}
