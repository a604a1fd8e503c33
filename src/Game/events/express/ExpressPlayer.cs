using R3;

namespace YarrowFrame;

/// <summary>
/// The player's side of the Express mode: train level and life, the run's score and combo, points, skills with their
/// levels and cooldowns, chests and buffs. The lasting values live in <see cref="CommonData"/>, rewritten on each change.
/// </summary>
public sealed class ExpressPlayer : IDisposable
{
    /// <summary>Most chests a player holds.</summary>
    public const int MaxMine = 5;
    /// <summary>Highest skill level.</summary>
    public const int MaxSkillLevel = 10;

    const string SkillKey = "Activity_Express_skill";
    const string IntegralKey = "Activity_Express_Integral";
    const string LevelKey = "Activity_Express_PlayerLevel";
    const string HistoryKey = "Activity_Express_HistoryScore";
    const string MineKey = "Activity_Express_MineNum";

    readonly ActivityExpressService _service;
    readonly CommonData _store;
    readonly CompositeDisposable _subs = new();
    IDisposable? _comp;

#pragma warning disable IDE1006 // the game's design names these members; the Express windows read them
    /// <summary>Train level, from 1.</summary>
    public int _level;
    /// <summary>Highest train level of the table (at least 1).</summary>
    public int _maxLevel;
    /// <summary>The train's life now.</summary>
    public int _life;
    /// <summary>The train's full life at its level.</summary>
    public int _maxLife;
    /// <summary>Kills since the last life loss.</summary>
    public int _comobo;
    /// <summary>Longest combo of the run.</summary>
    public int _maxComobo;
    /// <summary>Score of the run.</summary>
    public int _score;
    /// <summary>Best reward of a won run.</summary>
    public int _historyScore;
    /// <summary>Points to spend on levels and skills.</summary>
    public int _integral;
    /// <summary>Chests held, 0 to 5.</summary>
    public int _mineNum;
    /// <summary>Level of skills 1, 2, 3.</summary>
    public readonly Dictionary<int, int> _skillLevel = new();
    /// <summary>Points one use of each skill costs at its level.</summary>
    public readonly Dictionary<int, int> _skillConsume = new();
    /// <summary>Cooldown of each skill at its level, seconds.</summary>
    public readonly Dictionary<int, int> _skillMaxCd = new();
    /// <summary>Cooldown left of each skill, whole seconds.</summary>
    public readonly Dictionary<int, int> _skillCd = new();
    /// <summary>Damage of a tap; -1 kills outright.</summary>
    public int _hurtPrama = 1;
    /// <summary>Multiplier of tap kills' scores and of the run's reward.</summary>
    public float _scorePrama = 1f;
    /// <summary>Life never falls below this.</summary>
    public int _minLife;
    /// <summary>Share of the combo kept when life is lost.</summary>
    public float _finishCombo;
    /// <summary>Multiplier of skill cooldowns.</summary>
    public float _cdPrama = 1f;
    /// <summary>Buffs held by name, in the order gained.</summary>
    public readonly Dictionary<string, ActivityBuff> _buffList = new();

    /// <summary>Life changed.</summary>
    public readonly Subject<bool> _lifeChange = new();
    /// <summary>Points changed.</summary>
    public readonly Subject<bool> _integralChange = new();
    /// <summary>Score or combo changed.</summary>
    public readonly Subject<bool> _scoreChange = new();
    /// <summary>A skill cooldown changed.</summary>
    public readonly Subject<bool> _skillCdChange = new();
    /// <summary>A skill level changed.</summary>
    public readonly Subject<bool> _skillLevelChange = new();
    /// <summary>The train level rose.</summary>
    public readonly Subject<bool> _levelChange = new();
    /// <summary>The chest count changed; carries the new count.</summary>
    public readonly Subject<int> _mineChange = new();
    /// <summary>A buff newly held, or null when all were cleared.</summary>
    public readonly Subject<ActivityBuff?> _buffChange = new();
#pragma warning restore IDE1006

    public ExpressPlayer(ActivityExpressService service)
    {
        _service = service;
        _store = service.Data ?? new CommonData();
        service._beginAction.Subscribe(begin =>
        {
            // The first run after entering has no ticker from a run's end yet: it starts with the run.
            if (begin)
            {
                if (_comp is null) StartTicker();
                return;
            }
            for (int id = 1; id <= 3; id++) _skillCd[id] = 0;
            _comp?.Dispose();
            _comp = null;
        }).AddTo(_subs);
        for (int id = 1; id <= 3; id++)
        {
            _skillCd[id] = 0;
            _skillLevel[id] = Read(SkillKey + id, 1);
        }
        for (int id = 1; id <= 3; id++) TakeSkillRow(id);
        _integral = Read(IntegralKey, 0);
        _level = Read(LevelKey, 1);
        var grade = service.LevelConfig;
        _maxLevel = Math.Max(1, grade?.Max("lv", 1) ?? 1);
        _life = _maxLife = LevelHp(_level);
        _historyScore = Read(HistoryKey, 0);
        _mineNum = Read(MineKey, 0);
    }

    int Read(string key, int missing)
    {
        if (!_store.Has(key)) _store.Set(key, missing);
        return _store.GetInt(key, missing);
    }

    int LevelHp(int level) => _service.LevelConfig is { } c ? c.GetInt("hp", c.IndexOf("lv", level.ToString(System.Globalization.CultureInfo.InvariantCulture))) : 0;

    void TakeSkillRow(int id)
    {
        int row = FindConfig(id);
        _skillConsume[id] = _service.SkillConfig?.GetInt("consume", row) ?? 0;
        _skillMaxCd[id] = _service.SkillConfig?.GetInt("CD", row) ?? 0;
    }

    /// <summary>The "ActivitySkill" row of a skill at its present level; -1 when the table has none.</summary>
    public int FindConfig(int id)
    {
        var c = _service.SkillConfig;
        if (c is null) return -1;
        int first = c.IndexOf("ID", Text(id));
        return first < 0 ? -1 : c.IndexOf("LV", Text(_skillLevel.GetValueOrDefault(id, 1)), first);
    }

    static string Text(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A bird reached a car: life falls (never below the buffs' floor) and the combo is cut.</summary>
    public void RemoveLife(int value)
    {
        _life = Math.Max(_minLife, _life - value);
        _comobo = (int)(_finishCombo * _comobo);
        _scoreChange.OnNext(true);
        _lifeChange.OnNext(true);
    }

    /// <summary>A bird was killed for <paramref name="score"/>.</summary>
    public void SetScore(int score)
    {
        _score += score;
        _comobo += 1;
        _maxComobo = Math.Max(_maxComobo, _comobo);
        _scoreChange.OnNext(true);
    }

    /// <summary>Starts a skill's cooldown.</summary>
    public void SetSkillCd(int id)
    {
        _skillCd[id] = (int)(_cdPrama * _skillMaxCd.GetValueOrDefault(id));
        _skillCdChange.OnNext(true);
    }

    /// <summary>Raises a skill one level (at most 10), with the new level's cooldown and cost.</summary>
    public void SetSkillLevel(int id)
    {
        if (_skillLevel.GetValueOrDefault(id, 1) >= MaxSkillLevel) return;
        _skillLevel[id] = _skillLevel.GetValueOrDefault(id, 1) + 1;
        TakeSkillRow(id);
        _store.Set(SkillKey + id, _skillLevel[id]);
        _skillLevelChange.OnNext(true);
    }

    /// <summary>Adds chests (negative to take); a count above 5 is ignored.</summary>
    public void ChangeMine(int num)
    {
        int n = _mineNum + num;
        if (n > MaxMine || n < 0) return;
        _mineNum = n;
        _store.Set(MineKey, n);
        _mineChange.OnNext(n);
    }

    /// <summary>Adds points (negative to spend).</summary>
    public void ChangeIntegral(int value)
    {
        _integral += value;
        _store.Set(IntegralKey, _integral);
        _integralChange.OnNext(true);
    }

    /// <summary>The next train level with full life; false at the highest.</summary>
    public bool LevelUp()
    {
        if (_level >= _maxLevel) return false;
        _level += 1;
        _store.Set(LevelKey, _level);
        _life = _maxLife = LevelHp(_level);
        _levelChange.OnNext(true);
        _lifeChange.OnNext(true);
        return true;
    }

    /// <summary>Keeps a run's reward as the best when it is higher.</summary>
    public void ChangeHistoryScore(int score)
    {
        if (score <= _historyScore) return;
        _historyScore = score;
        _store.Set(HistoryKey, score);
    }

    /// <summary>The reset at the end of a run: the run's values, the cooldown ticker, the buffs.</summary>
    public void Init()
    {
        _comobo = _maxComobo = _score = 0;
        _life = _maxLife;
        _lifeChange.OnNext(true);
        _integralChange.OnNext(true);
        StartTicker();
        _scoreChange.OnNext(true);
        CleanBuff();
    }

    void StartTicker()
    {
        _comp?.Dispose();
        _comp = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ =>
        {
            for (int id = 1; id <= 3; id++) _skillCd[id] = Math.Max(0, _skillCd.GetValueOrDefault(id) - 1);
            _skillCdChange.OnNext(true);
        });
    }

    /// <summary>Back to the values without buffs.</summary>
    public void CleanBuff()
    {
        _hurtPrama = 1;
        _scorePrama = 1f;
        _minLife = 0;
        _finishCombo = 0f;
        _cdPrama = 1f;
        _buffList.Clear();
        _buffChange.OnNext(null);
    }

    /// <summary>Applies every held buff, in the order they were gained.</summary>
    public void ComputeBuff()
    {
        foreach (var b in _buffList.Values) b.Compute(this);
    }

    /// <summary>Gains a buff at level 1, or raises a held one a level.</summary>
    public void JoinBuff(string buffName)
    {
        var c = _service.BuffConfig;
        if (c is null) return;
        int row = c.IndexOf("Name", buffName);
        if (row < 0) return;
        var values = CommonConfig.Floats(c.Get("Value", row));
        if (_buffList.TryGetValue(buffName, out var held))
        {
            // Past the end of its list a buff keeps its last value.
            held._level += 1;
            if (values.Count > 0) held._value = values[Math.Min(held._level, values.Count) - 1];
            return;
        }
        var buff = new ActivityBuff(buffName, c.Get("Icon", row), c.Get("Type", row), values.Count > 0 ? values[0] : 0f, c.Get("Content", row));
        _buffList[buffName] = buff;
        _buffChange.OnNext(buff);
    }

    /// <summary>Stops the ticker and the service subscription.</summary>
    public void Dispose()
    {
        _comp?.Dispose();
        _subs.Dispose();
    }
}
