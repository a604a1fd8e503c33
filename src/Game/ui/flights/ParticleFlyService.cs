using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The particle flights: one effect per <see cref="eParticleType"/>, loaded once at start by the label "FlyEffect"
/// and played on request, gold always with its money twin. The effects sit on a canvas of their own above the
/// window layers, so a flight passes over every window.
/// </summary>
[Observer("ParticleFlyService")]
public sealed class ParticleFlyService : BaseGameService
{
    /// <summary>Drawing order of the flights' canvas: above the UI suite's canvas.</summary>
    public const int CanvasOrder = 100;

    public Dictionary<eParticleType, ParticleFly> particleFlyDic = new();

    Camera? _uiCamera;
    UserDataManager? _userDataManager;
    GameObject? _particleParent;

    public Transform? ParticleParent => _particleParent?.transform;

    public override void Init() { }

    public override void OnStart()
    {
        _uiCamera = UIWindowManager.Inst.mUICamera;
        _userDataManager = UserDataManager.Inst;
        LoadEffects();
    }

    public override void OnServiceDisable() { }

    void LoadEffects()
    {
        _particleParent = new GameObject("ParticleParent");
        _particleParent.AddComponent<RectTransform>();
        var canvas = _particleParent.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;
        _particleParent.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080, 1920);
        _particleParent.transform.SetLocalPosY(20);
        EngineObject.DontDestroyOnLoad(_particleParent);
        ResourcesManager.Inst.LoadAssetsAsync<Template>([GetAdressEnum.Labels.FlyEffect], (templates, _) =>
        {
            foreach (var template in templates) AddEffect(template);
        }, () => Log.Error("ParticleFlyService: no flight effect loaded"), LabelMerge.Intersection);
    }

    void AddEffect(Template template)
    {
        if (!Enum.TryParse<eParticleType>(template.Address, out var type) || !Enum.IsDefined(type)) return;
        if (_particleParent is null || _particleParent.IsDestroyed) return;
        var go = template.Instantiate(_particleParent.transform);
        if (go is null) return;
        go.transform.LocalPosition = Vector3.Zero;
        if (go.GetComponent<ParticleFly>() is not { System: not null } fly)
        {
            Log.Error("ParticleFlyService: " + template.Address + " has no particle flight on its root");
            EngineObject.Destroy(go);
            return;
        }
        particleFlyDic[type] = fly;
    }

    // ----- playing -----

    public void PlayFlyEffect(eParticleType type, Vector3 startPos, Vector3 targetPos, Callback? particleEnd)
    {
        Play(type, startPos, targetPos, particleEnd);
        if (IsGoldEffect(type)) Play(GetDeputyGoldEffect(type), startPos, targetPos, null);
    }

    /// <summary>From a world position to the HUD counter of the effect's kind.</summary>
    public void PlayFlyEffect(eParticleType type, Vector3 startPos, Callback? particleEnd)
    {
        var (w, h) = ScreenSize();
        Vector3 target;
        if (IsGoldEffect(type))
        {
            GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("getGem_l");
            target = ScreenToWorld(new Vector2(w / 2, h - 80));
            Play(GetDeputyGoldEffect(type), startPos, target, null);
            type = EventWorldGold(type, CurrentWorld);
        }
        else if (IsDimondEffect(type)) target = ScreenToWorld(new Vector2(150, h - 80));
        else target = ScreenToWorld(new Vector2(150, h - 180));
        Play(type, startPos, target, particleEnd);
    }

    /// <summary>The gold of the event world in place of a gold type; the type itself in the normal world.</summary>
    public static eParticleType EventWorldGold(eParticleType type, WorldCount world)
    {
        if (world == WorldCount.normal) return type;
        bool ufo = world == WorldCount._World_1;
        return type switch
        {
            eParticleType.Gold_Small_Fly or eParticleType.Gold_UFO_Fly or eParticleType.Gold_x5UFO_Fly =>
                ufo ? eParticleType.UFOGold_Small_Fly : eParticleType.AssetGold_Small_Fly,
            eParticleType.Gold_Medium_Fly => ufo ? eParticleType.UFOGold_Medium_Fly : eParticleType.AssetGold_Medium_Fly,
            eParticleType.Gold_Large_Fly => ufo ? eParticleType.UFOGold_Large_Fly : eParticleType.AssetGold_Large_Fly,
            _ => type,
        };
    }

    void Play(eParticleType type, Vector3 start, Vector3 target, Callback? particleEnd)
    {
        if (GetFlyEffect(type) is not { } fly) return;
        fly.PlayParticleFly(start, target, particleEnd);
    }

    WorldCount CurrentWorld => (_userDataManager ?? UserDataManager.Inst).CurrentWorld;

    static (int W, int H) ScreenSize()
    {
        var g = EngineLoop.Current?.Graphics;
        return g is null ? (1080, 1920) : (g.ScreenWidth, g.ScreenHeight);
    }

    /// <summary>A screen point (pixels, y upward) as a world point of the UI camera at depth 0.</summary>
    Vector3 ScreenToWorld(Vector2 screen)
    {
        _uiCamera ??= UIWindowManager.Inst.mUICamera;
        // The UI camera looks at the screen 1:1; without it the screen point is the UI world point.
        return _uiCamera is { IsDestroyed: false } cam ? cam.ScreenToWorldPoint(screen) : new Vector3(screen, 0);
    }

    // ----- look-ups -----

    public float GetEffectDuring(eParticleType type) => GetFlyEffect(type)?.During ?? 0f;

    public ParticleFly? GetFlyEffect(eParticleType type)
    {
        if (particleFlyDic.TryGetValue(type, out var fly) && !fly.IsDestroyed) return fly;
        Log.Error("ParticleFlyService: 当前载入项没有 " + type + " 此粒子特效");
        return null;
    }

    public static bool IsGoldEffect(eParticleType type) => type is eParticleType.Gold_Small_Fly or eParticleType.Gold_Medium_Fly
        or eParticleType.Gold_Large_Fly or eParticleType.Gold_UFO_Fly or eParticleType.Gold_x5UFO_Fly;

    public static bool IsDimondEffect(eParticleType type) => type is eParticleType.Diamond_Fly or eParticleType.Diamond_Turntable_Fly;

    public static bool IsTicketEffect(eParticleType type) => type is eParticleType.Ticket_Fly or eParticleType.Ticket_Turntable_Fly;

    /// <summary>The money twin of a gold type; <see cref="eParticleType.Diamond_Fly"/> (0) for any other.</summary>
    public static eParticleType GetDeputyGoldEffect(eParticleType type) => type switch
    {
        eParticleType.Gold_Small_Fly => eParticleType.Money_Small_Fly,
        eParticleType.Gold_Medium_Fly => eParticleType.Money_Medium_Fly,
        eParticleType.Gold_Large_Fly => eParticleType.Money_Large_Fly,
        eParticleType.Gold_UFO_Fly => eParticleType.Money_UFO_Fly,
        eParticleType.Gold_x5UFO_Fly => eParticleType.Money_x5UFO_Fly,
        _ => eParticleType.Diamond_Fly,
    };

    public static eParticleType GetParticleType(string name) => EnumStatic.EnumParseByStr<eParticleType>(name);
}
