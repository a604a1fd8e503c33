using R3;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// Which money picture the current world shows: bank notes in the normal and express worlds, the event currencies
/// in the UFO and Asset worlds. Lives for the whole run, so icons keep their subscription across world switches.
/// </summary>
[Observer("MoneyIconStaticService")]
public sealed class MoneyIconStaticService : BaseGameService
{
    public const string MONEY_NORMAL_ICON_NAME = "lvup_chaopiaotubiao";
    public const string MONEY_UFO_ICON_NAME = "Event_chaopiaotubiao_UFO";
    public const string MONEY_ASSET_ICON_NAME = "Event_feitubi";

    public Sprite? curMoneyIconSpirte;
    public Subject<Sprite?> curMoneySpirteSubject = new();

    UserDataManager? _userDataManager;
    PerLoadSpritePoolService? _spritePool;
    GameEventService? _gameEventService;
    CompositeDisposable _comp = new();

    public override void Init() => _comp = new CompositeDisposable();

    public override void OnStart()
    {
        _userDataManager = UserDataManager.Inst;
        _spritePool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        _gameEventService = GameManager.GetGameServer<GameEventService>();
        curMoneySpirteSubject = new Subject<Sprite?>();
        UpdateMoneyIcon();
        _gameEventService?.ChangeWorldMapSub.Subscribe(_ =>
        {
            _userDataManager = UserDataManager.Inst;
            UpdateMoneyIcon();
        }).AddTo(_comp);
    }

    public override void OnServiceDisable()
    {
        _comp.Dispose();
        curMoneySpirteSubject.OnCompleted();
    }

    public Observable<Sprite?> SubscribeMoneyIconChange() => curMoneySpirteSubject;

    /// <summary>Looks the current world's sprite up, keeps it and tells every icon; a missing sprite clears them.</summary>
    public void UpdateMoneyIcon()
    {
        curMoneyIconSpirte = _spritePool?.GetSpriteInPool(GetMoneyIconName());
        curMoneySpirteSubject.OnNext(curMoneyIconSpirte);
    }

    public string GetMoneyIconName() => GetMoneyIconName((_userDataManager ?? UserDataManager.Inst).CurrentWorld);

    public static string GetMoneyIconName(WorldCount world) => world switch
    {
        WorldCount._World_1 => MONEY_UFO_ICON_NAME,
        WorldCount._World_2 => MONEY_ASSET_ICON_NAME,
        _ => MONEY_NORMAL_ICON_NAME,
    };
}
