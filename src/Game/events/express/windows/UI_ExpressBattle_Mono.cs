/*
 * Shows the Express player's state during a run and passes skill presses to the service. Awake
 * prepares the icon pool, the punches and the skill arrays; OnEnter then binds each of the
 * player's subjects to the Show method that redraws its part, and draws everything once. SetBegin
 * switches the clock and skill buttons with the run, while Update advances the clock text only
 * during one. Array index i stands for skill id i + 1 throughout, and button tints are recomputed
 * whenever points, cooldowns, costs or the run state change.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>The Express battle HUD: points, life, level, combo, the side warnings, the three skills and the buffs.</summary>
public sealed class UI_ExpressBattle_Mono : UI_ExpressBattle_vbind
{
    static readonly Color _ready = Color.White;
    static readonly Color _greyed = new(0.62f, 0.62f, 0.66f, 1f);

    ActivityExpressService? _service;
    ObjectPoolService? _pool;
    PerLoadSpritePoolService? _spritePool;
    public ExpressPunch? comobo_Tween, left_Tween, right_Tween, up_Tween;
    /// <summary>
    /// The second last drawn; -1 matches no normal clock value, so the next Update writes the text.
    /// </summary>
    int _nowTime = -1;
    bool _isBegin;
    public readonly List<BuffItem> buffList = new();

    Button[] _skills = [];
    Image[] _skillImages = [];
    Image[] _cds = [];
    Text[] _costs = [];

    ExpressPlayer? Player => _service?._player;

    protected override void Awake()
    {
        InitUI();
        _service = GameManager.GetGameServer<ActivityExpressService>();
        _pool = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        _spritePool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        // The pool is shared by name, so it is created only when that name is not registered yet.
        if (_pool is not null && !_pool.PoolDic.ContainsKey(BuffItem.PoolName))
            _pool.CreateNewTypePool<BuffItem>(GetAdressEnum.Entries.BuffItem, 5, 10, true, true, () => { }, true);

        comobo_Tween = new ExpressPunch(text_Comobo.transform, new Vector3(1.5f, -1.5f, 1.5f), 0.5f, 1, 0.3f);
        left_Tween = Arrow(image_Left);
        right_Tween = Arrow(image_Right);
        up_Tween = Arrow(image_Up);
        image_combo_bg.gameObject.SetActive(false);
        image_Left.gameObject.SetActive(false);
        image_Right.gameObject.SetActive(false);
        image_Up.gameObject.SetActive(false);

        _skills = [button_Skill0, button_Skill1, button_Skill2];
        _skillImages = [image_Skill0, image_Skill1, image_Skill2];
        _cds = [image_Skill0_Cd, image_Skill1_Cd, image_Skill2_Cd];
        _costs = [text_Skill0_resume, text_Skill1_resume, text_Skill2_resume];
        for (int i = 0; i < 3; i++)
        {
            // The handler needs its own copy: a captured i would be 3 for all three buttons once
            // the loop ends.
            int id = i + 1;
            _skills[i].onClick.AddListener(() => _service?.DoSkill(id));
        }
        ShowScore();
        ShowCd();
        ShowConsume();
    }

    /// <summary>
    /// An arrow hides itself when its punch runs out, but not when the punch is stopped, since Stop
    /// skips the completion; whoever stops it must hide it.
    /// </summary>
    static ExpressPunch Arrow(Image arrow) =>
        new(arrow.transform, new Vector3(2, 2, 2), 2f, 4, 0.3f, () => arrow.gameObject.SetActive(false));

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (_service is null) return;
        if (Player is { } p)
        {
            Bind(p._lifeChange, _ => ShowLife());
            Bind(p._scoreChange, _ => ShowCombo());
            Bind(p._integralChange, _ => ShowScore());
            Bind(p._skillCdChange, _ => ShowCd());
            Bind(p._skillLevelChange, _ => ShowConsume());
            Bind(p._levelChange, _ => ShowLevel());
            Bind(p._buffChange, ShowBuff);
            // Points and cooldowns decide whether a skill can fire, so both retint the buttons.
            Bind(p._integralChange, _ => TintSkills());
        }
        Bind(_service._warning, _ => ShowArrows());
        Bind(_service._beginAction, SetBegin);
        // The player's subjects pass on only later changes, so the present values are drawn by
        // hand here.
        ShowScore();
        ShowLevel();
        ShowLife();
        ShowCombo();
        ShowArrows();
        ShowConsume();
        ShowCd();
        SetBegin(_service._isBegin);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        comobo_Tween?.Stop();
    }

    protected override void Update()
    {
        if (!_isBegin) return;
        if (!text_Time.gameObject.activeSelf) text_Time.gameObject.SetActive(true);
        var (ran, stop) = RunClock();
        // Rewrites the text only when the whole second changes, not on each frame.
        if (ran == _nowTime) return;
        _nowTime = ran;
        text_Time.text = Math.Max(0, stop - ran).ToString(CultureInfo.InvariantCulture);
    }

    // The train's own station clock; a world without one (tests) reads the service's run clock.
    (int ran, int stop) RunClock()
    {
        if (BackGroupManager.ins is { } bg) return (bg.stationnCountDown, bg.stopCountDown);
        int stop = _service?._stopTime ?? 0;
        // Rounding the time left up keeps a started second on show: with a stop of 60 and 58.7
        // seconds left, ran is 60 - 59 = 1 and the text reads 59.
        return (stop - (int)Math.Ceiling(_service?.SecondsLeft ?? 0), stop);
    }

    protected override void OnDestroy()
    {
        // Icons go back while their pool still exists; the pool is removed after that.
        foreach (var b in buffList) _pool?.RecycleMono(b, BuffItem.PoolName);
        buffList.Clear();
        _pool?.RemovePool(BuffItem.PoolName);
        base.OnDestroy();
    }

    void SetBegin(bool begin)
    {
        // Set before TintSkills below, which reads this flag through CanFire.
        _isBegin = begin;
        // Between runs the panel's level-up and chest buttons stand where the skills do: the skills show only in a run.
        foreach (var b in _skills)
        {
            b.interactable = begin;
            b.gameObject.SetActive(begin);
        }
        text_Time.gameObject.SetActive(begin);
        _nowTime = -1;
        TintSkills();
    }

    void ShowLife()
    {
        if (Player is not { } p) return;
        // Full life is 0 when there is no level table, hence the guard against dividing by it; the
        // cast keeps the fraction, as 3 of 4 would otherwise give 0.
        image_Life.fillAmount = p._maxLife > 0 ? Math.Clamp((float)p._life / p._maxLife, 0f, 1f) : 0f;
        text_LifeText.text = p._life.ToString(CultureInfo.InvariantCulture) + "/" + p._maxLife.ToString(CultureInfo.InvariantCulture);
    }

    void ShowCombo()
    {
        int combo = Player?._comobo ?? 0;
        // A life loss cuts the combo to a truncated share: with 0.5 kept, 7 becomes 3 and stays on
        // show, while with no share kept it becomes 0 and the panel hides.
        if (combo == 0)
        {
            comobo_Tween?.Stop();
            image_combo_bg.gameObject.SetActive(false);
            return;
        }
        image_combo_bg.gameObject.SetActive(true);
        text_Comobo.text = combo.ToString(CultureInfo.InvariantCulture) + " x C";
        comobo_Tween?.Restart();
    }

    void ShowArrows()
    {
        if (_service is null) return;
        Warn(image_Left, left_Tween, _service._left);
        Warn(image_Right, right_Tween, _service._right);
        Warn(image_Up, up_Tween, _service._up);
    }

    static void Warn(Image arrow, ExpressPunch? punch, bool on)
    {
        if (!on)
        {
            punch?.Stop();
            arrow.gameObject.SetActive(false);
            return;
        }
        arrow.gameObject.SetActive(true);
        punch?.Restart();
    }

    void ShowScore()
    {
        text_Score.text = (Player?._integral ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    void ShowLevel()
    {
        text_NowLevel.text = (Player?._level ?? 1).ToString(CultureInfo.InvariantCulture);
    }

    void ShowCd()
    {
        for (int i = 0; i < _cds.Length; i++) _cds[i].fillAmount = CdFill(Player, i + 1);
        TintSkills();
    }

    void ShowConsume()
    {
        for (int i = 0; i < _costs.Length; i++)
            _costs[i].text = Player is { } p && p._skillConsume.TryGetValue(i + 1, out var c) ? c.ToString(CultureInfo.InvariantCulture) : "";
        TintSkills();
    }

    /// <summary>Cooldown left over full cooldown; empty when ready or unknown.</summary>
    public static float CdFill(ExpressPlayer? player, int id)
    {
        if (player is null || !player._skillCd.TryGetValue(id, out var left) || left <= 0) return 0f;
        // Scaled and truncated as SetSkillCd does it, so a fresh cooldown fills the ring: a table
        // value of 15 at multiplier 0.5 gives 7, and 7 left shows 1, 3 left about 0.43.
        int full = player._skillMaxCd.TryGetValue(id, out var m) ? (int)(player._cdPrama * m) : 0;
        // Time left with no known full length shows as a full ring rather than dividing by zero.
        return full > 0 ? Math.Clamp((float)left / full, 0f, 1f) : 1f;
    }

    /// <summary>Whether a press would fire the skill: a run under way, off cooldown and enough points.</summary>
    public static bool CanFire(ExpressPlayer? player, bool begin, int id) =>
        begin && player is not null
              && player._skillCd.GetValueOrDefault(id) == 0
              && player._integral >= player._skillConsume.GetValueOrDefault(id);

    // The Part enables the buttons per run; a skill that would do nothing also greys, so the player sees why.
    void TintSkills()
    {
        for (int i = 0; i < _skills.Length; i++)
            _skillImages[i].color = CanFire(Player, _isBegin, i + 1) ? _ready : _greyed;
    }

    /// <summary>
    /// A buff arrives here only when first gained, as raising a held one publishes nothing, so each
    /// gets one icon; null returns all icons to the pool.
    /// </summary>
    void ShowBuff(ActivityBuff? buff)
    {
        if (buff is null)
        {
            foreach (var b in buffList) _pool?.RecycleMono(b, BuffItem.PoolName);
            buffList.Clear();
            return;
        }
        if (_pool is null) return;
        var sprite = _spritePool?.GetSpriteInPool(buff._icon);
        _pool.AllocateMono<BuffItem>(BuffItem.PoolName).Subscribe(item =>
        {
            // The icon is placed and listed only once the pool delivers it; the list is what later
            // recycling walks.
            item.Place(horizontallayoutgroup_BuffContent.transform, sprite);
            buffList.Add(item);
        }).AddTo(this);
    }
}
