using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The run: waves, taps, skills, the end at the station or at no life, and the between-runs shop.
public sealed partial class ActivityExpressService
{
    /// <summary>One frame of the mode, by state.</summary>
    public void Step(float dt)
    {
        if (!_inWorld) return;
        if (_isBegin && !_isEnd)
        {
            if (Train.IsBraking)
            {
                Brake();
                return;
            }
            _runTime += dt;
            if (_cd <= 0 && _wave != _maxWave)
            {
                _wave += 1;
                _cd = _stopTime / _createTime;
                ChangeWave();
            }
            else _cd -= dt;
            if (TapPoint(TapSurfaceLayer) is { } at) Tap(at);
        }
        else if (!_isBegin && !_isEnd)
        {
            if (Train.IsStopped) StopStation(true);
        }
        else if (_isEnd && TappedBegin()) BeginGame();
    }

    Vector3? TapPoint(int layer)
    {
        if (_control is null) return null;
        int i = _control.GetMouseUpShortDown();
        if (i < 0 || _control.GetUiRay(i) is not { } ui || ui.Count > 0) return null;
        return _control.TryGetRayHit(layer, i, out var hit) ? hit.point : null;
    }

    bool TappedBegin()
    {
        if (_control is null) return false;
        int i = _control.GetMouseUpShortDown();
        if (i < 0 || _control.GetUiRay(i) is not { } ui || ui.Count > 0) return false;
        return _control.TryGetRayHit(BeginName, i, out _);
    }

    /// <summary>Leaves a tap mark at a world point; birds that touch it take a tap's damage.</summary>
    public void Tap(Vector3 at)
    {
        _pool?.AllocateMono<ActivityExpressClick>("").Subscribe(click =>
        {
            click.transform.Position = new Vector3(at.X, at.Y, 0f);
            _contacts.Arm(click.Box);
        });
    }

    /// <summary>The start object was tapped: the train sets off and the first wave comes on the next frame.</summary>
    public void BeginGame()
    {
        _needObject?.SetActive(false);
        Train.StartRun(_stopTime);
        Train.CarTaps(false);
        _wave = 0;
        _cd = 0;
        _runTime = 0;
        foreach (var f in _factory) f?.SetNumber(0, 0);
        _player?.ComputeBuff();
        int row = _diffcultConfig?.IndexOf("ID", Text(_diffcult)) ?? -1;
        _diffcultPrama = row >= 0 ? _diffcultConfig!.GetFloat("Up_profit", row) : 1f;
        _diffcultNum = row >= 0 ? _diffcultConfig!.GetInt("Up_number", row) : 0;
        _diffcultSpeed = row >= 0 ? _diffcultConfig!.GetFloat("Up_speed", row) : 1f;
        _isBegin = true;
        _isEnd = false;
        _endAction.OnNext(false);
        _beginAction.OnNext(true);
    }

    /// <summary>Starts wave <see cref="_wave"/>: its sides, birds and groups.</summary>
    public void ChangeWave()
    {
        _up = _left = _right = false;
        int[] sides = [0, 1, 2];
        for (int i = 0; i < 3; i++)
        {
            int j = Rng.Next(0, 3);
            (sides[i], sides[j]) = (sides[j], sides[i]);
        }
        var c = _CreateConfig;
        int row = c?.IndexOf("ID", Text(_wave)) ?? -1;
        if (c is null || row < 0)
        {
            Log.Error("Express wave " + _wave + " has no row; no birds come");
            return;
        }
        int d = Math.Clamp(c.GetInt("Direction", row), 0, 3);
        var number = CommonConfig.Ints(c.Get("Number", row));
        int lo = number.Count > 0 ? number[0] : 0, hi = number.Count > 1 ? number[1] : lo;
        int total = (hi > lo ? Rng.Next(lo, hi) : lo) + _diffcultNum;
        var types = CommonConfig.Ints(c.Get("Type", row));
        var weights = CommonConfig.Ints(c.Get("weight", row));
        var map = new Dictionary<int, int>();
        for (int i = 0; i < types.Count; i++) map[types[i]] = i < weights.Count ? weights[i] : 0;
        var groups = CommonConfig.Ints(c.Get("Wave", row));
        int gLo = groups.Count > 0 ? groups[0] : 1, gHi = groups.Count > 1 ? groups[1] : gLo;
        for (int n = 0; n < d; n++)
        {
            int k = sides[n];
            if (_factory[k] is { } f)
            {
                f._birdWeight = map;
                f.SetNumber(total / d, Rng.Next(gLo, Math.Max(gLo, gHi) + 1));
            }
            if (k == 0) _up = true;
            else if (k == 1) _left = true;
            else _right = true;
        }
    }

    /// <summary>The train has begun to brake: no more birds, the flying ones turn away, skills can no longer fire.</summary>
    public void Brake()
    {
        _isBegin = false;
        _beginAction.OnNext(false);
    }

    /// <summary>Ends a run, at the station (<paramref name="inStation"/>) or where the train's life ran out.</summary>
    public void StopStation(bool inStation)
    {
        foreach (var s in _skillList.ToArray()) Recycle(s);
        _skillList.Clear();
        if (inStation)
        {
            _needObject?.SetActive(true);
            Compute(true);
            _up = _left = _right = false;
            _warning.OnNext(true);
        }
        else
        {
            foreach (var f in _factory) f?.RemoveAll();
            _needObject?.SetActive(true);
            Train.HoldAtStation();
            Compute(false);
            _up = _left = _right = false;
            _isBegin = false;
            _warning.OnNext(true);
            _beginAction.OnNext(false);
        }
        Train.CarTaps(true);
        Open("Activity_Settlement_Pop_up");
        InitBuffPool();
        _player?.Init();
        _isEnd = true;
        _endAction.OnNext(true);
    }

    /// <summary>Scores the run just ended: a won run pays points, a lost one a chest.</summary>
    public void Compute(bool success)
    {
        if (_player is not { } p) return;
        if (success)
        {
            _currentLifeScore = p._life;
            _currentScore = p._score;
            _currentComoboScore = p._maxComobo;
            _currentAllScore = (int)(_diffcultPrama * (p._score + p._maxComobo + p._life));
            _currentScorePrama = p._scorePrama;
            int reward = (int)(_currentScorePrama * _currentAllScore);
            p.ChangeHistoryScore(reward);
            p.ChangeIntegral(reward);
            return;
        }
        _currentScorePrama = 1f;
        _currentLifeScore = _currentScore = _currentComoboScore = _currentAllScore = 0;
        p.ChangeMine(1);
    }

    /// <summary>The points the last run paid.</summary>
    public int CurrentReward => (int)(_currentScorePrama * _currentAllScore);

    /// <summary>Language key of the chosen difficulty's description; empty before the table has loaded.</summary>
    public string DiffcultContent => _diffcultConfig is { } c ? c.Get("Up_content", c.IndexOf("ID", Text(_diffcult))) : "";

    /// <summary>Moves the chosen difficulty by <paramref name="i"/>, kept between 1 and the largest.</summary>
    public void ChangeDiffcult(int i) => _diffcult = Math.Max(1, Math.Min(_maxDiffcult, _diffcult + i));

    /// <summary>Points the next train level costs; 0 at the highest level or without a row.</summary>
    public int LevelUpCost => _player is { } p && _levelConfig is { } c ? c.GetInt("Up_consume", c.IndexOf("lv", Text(p._level))) : 0;

    /// <summary>Buys the next train level when the points are more than its cost.</summary>
    public void LevelUp()
    {
        if (_player is not { } p || _levelConfig is not { } c) return;
        int row = c.IndexOf("lv", Text(p._level));
        if (row < 0) return;
        int cost = c.GetInt("Up_consume", row);
        if (p._integral > cost && p.LevelUp()) p.ChangeIntegral(-cost);
    }

    /// <summary>Fires skill 1, 2 or 3 over the middle car when it is off cooldown and paid for.</summary>
    public void DoSkill(int id)
    {
        if (_player is not { } p || _skillConfig is not { } c) return;
        if (!_isBegin || p._skillCd.GetValueOrDefault(id) != 0) return;
        int row = p.FindConfig(id);
        if (row < 0) return;
        int consume = c.GetInt("consume", row);
        if (p._integral < consume) return;
        var prefab = c.Get("Prefab", row);
        int kill = c.GetInt("killPrama", row), life = c.GetInt("life", row), shock = c.GetInt("Shock", row);
        float score = c.GetFloat("scorePrama", row), scale = c.GetFloat("goalScale", row), duration = c.GetFloat("Duration", row);
        var cars = Train.Cars;
        _pool?.AllocateMono<ActivitySkill>("").Subscribe(skill =>
        {
            _skillList.Add(skill);
            if (cars.Count > 1) skill.transform.SetParent(cars[1], false);
            skill.transform.LocalPosition = Vector3.Zero;
            skill.transform.LocalScale = Vector3.One;
            skill.Service = this;
            ResourcesManager.Inst.InstantiateAsync(prefab, skill.transform, (go, _) =>
            {
                if (skill.IsInPool || skill.IsDestroyed) EngineObject.Destroy(go);
                else skill.Init(go, kill, score, life, new Vector3(scale, scale, 1f), shock, duration);
            });
        });
        p.ChangeIntegral(-consume);
        p.SetSkillCd(id);
        p.SetSkillLevel(id);
    }

    /// <summary>A skill's time is up: back to its pool.</summary>
    public void RemoveSkill(ActivitySkill element)
    {
        Recycle(element);
        _skillList.Remove(element);
    }

    void Recycle(ActivitySkill s)
    {
        if (_pool is not null && !s.IsDestroyed) _pool.RecycleMono(s, "");
    }

    /// <summary>Opens one chest: a buff drawn by weight, at one level more when held; a buff at its top leaves the draw.</summary>
    public void OpenMine()
    {
        if (_player is not { } p || p._mineNum <= 0) return;
        int sum = _buffPool.Values.Sum();
        // Every buff at its top: the chest stays for later.
        if (sum <= 0) return;
        int r = Rng.Next(0, sum), run = 0;
        string? drawn = null;
        foreach (var (name, weight) in _buffPool)
        {
            run += weight;
            if (run > r)
            {
                drawn = name;
                break;
            }
        }
        if (drawn is null) return;
        p.JoinBuff(drawn);
        if (p._buffList.TryGetValue(drawn, out var held) && held._level >= _buffLevel.GetValueOrDefault(drawn)) _buffPool.Remove(drawn);
        p.ChangeMine(-1);
    }

    /// <summary>Refills the chest draw with every buff, unless it is full already.</summary>
    public void InitBuffPool()
    {
        if (_buffPool.Count == _buffLevel.Count) return;
        _buffPool.Clear();
        if (_buffConfig is not { } c) return;
        foreach (var name in _buffLevel.Keys) _buffPool[name] = c.GetInt("Weight", c.IndexOf("Name", name));
    }

    /// <summary>Leaving the world: the HUD closes, every bird and skill goes and the train gets its normal cycle back.</summary>
    public void EndWorldEvent()
    {
        _inWorld = false;
        _isBegin = false;
        _isEnd = false;
        _comp.Dispose();
        _comp = new CompositeDisposable();
        Close("UI_ExpressBattle");
        Close("UI_ExpressStatic");
        FrameCamera(false);
        foreach (var s in _skillList.ToArray()) Recycle(s);
        _skillList.Clear();
        if (_needObject is { IsDestroyed: false }) EngineObject.Destroy(_needObject);
        _needObject = null;
        if (_tapSurface is { IsDestroyed: false }) EngineObject.Destroy(_tapSurface);
        _tapSurface = null;
        for (int i = 0; i < _factory.Length; i++)
        {
            _factory[i]?.Destroy();
            _factory[i] = null;
        }
        _contacts.Clear();
        _pool?.RemovePool(nameof(ActivityBirdElement));
        _pool?.RemovePool(nameof(ActivityExpressClick));
        _pool?.RemovePool(nameof(ActivitySkill));
        _rewardConfig = _skillConfig = _birdConfig = _diffcultConfig = _levelConfig = _CreateConfig = null;
        _player?.Dispose();
        _player = null;
        Train.CarTaps(true);
        Train.Release(NormalStopSeconds);
    }

    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
