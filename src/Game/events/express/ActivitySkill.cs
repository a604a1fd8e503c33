using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Collision;

namespace YarrowFrame;

/// <summary>
/// A fired skill over the middle car: its effect pulses from scale 1 towards its goal scale a set number of times, and
/// every pulse touches the birds inside it anew. It ends when its time is up or the run ends.
/// </summary>
public sealed class ActivitySkill : Component, IPoolable
{
#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>Damage per touch; -1 kills outright.</summary>
    public int _killPrama = 1;
    /// <summary>Multiplier of a killed bird's score.</summary>
    public float _scorePrama = 1f;
    /// <summary>Kept with the skill, never used up.</summary>
    public int _life = 10;
    /// <summary>Scale each pulse grows to.</summary>
    public Vector3 _goalScale = Vector3.One;
    /// <summary>Pulses over the skill's time.</summary>
    public int _shock = 1;
    /// <summary>The pulse now running.</summary>
    public int _nowShock;
    /// <summary>The skill's time, seconds.</summary>
    public float _time;
    /// <summary>Seconds left.</summary>
    public float _nowTime;
#pragma warning restore IDE1006

    /// <summary>Seconds a skill whose effect has not arrived waits.</summary>
    const float Unloaded = 100f;

    /// <summary>The mode that fired it.</summary>
    public ActivityExpressService? Service { get; set; }

    public bool IsInPool { get; set; }

    /// <summary>The skill's box on layer 17.</summary>
    public BoxCollider? Box => GetComponent<BoxCollider>();

    public void OnActive()
    {
        gameObject.SetActive(true);
        _nowShock = 0;
        _nowTime = Unloaded;
        _time = 0;
    }

    public void OnRecycled()
    {
        if (transform.childCount > 0) EngineObject.Destroy(transform.GetChild(0).gameObject);
        gameObject.SetActive(false);
    }

    public void OnRelease() { }

    /// <summary>Takes the loaded effect and the skill row's values.</summary>
    public void Init(GameObject child, int killPrama, float scorePrama, int life, Vector3 goalScale, int shock, float duration)
    {
        child.transform.SetParent(transform, false);
        child.transform.LocalPosition = Vector3.Zero;
        child.transform.LocalScale = Vector3.One;
        _killPrama = killPrama;
        _scorePrama = scorePrama;
        _life = life;
        _goalScale = goalScale;
        _shock = Math.Max(1, shock);
        _time = _nowTime = duration;
    }

    protected override void Update() => Pulse(Time.DeltaTime);

    /// <summary>One frame of the skill's time and pulse.</summary>
    public void Pulse(float dt)
    {
        if (IsInPool) return;
        if (_nowTime == 0)
        {
            Service?.RemoveSkill(this);
            return;
        }
        _nowTime = MathF.Max(0, _nowTime - dt);
        if (_goalScale == Vector3.One || _time <= 0) return;
        float period = _time / _shock;
        float w = _nowTime % period / period;
        transform.LocalScale = Vector3.Lerp(_goalScale, Vector3.One, w);
        int pulse = (int)(_nowTime / period);
        if (pulse == _nowShock) return;
        _nowShock = pulse;
        // A new pulse: the birds inside are touched again.
        Service?.Contacts.Arm(Box);
    }
}
