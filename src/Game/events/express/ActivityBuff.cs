namespace YarrowFrame;

/// <summary>One chest buff the Express player holds: its level and the value at that level, applied when a run starts.</summary>
public sealed class ActivityBuff
{
#pragma warning disable IDE1006 // the game's design names these fields; the Express windows read them
    /// <summary>The buff's key, the `Name` of its table row.</summary>
    public string _name;
    /// <summary>Level held, from 1.</summary>
    public int _level = 1;
    /// <summary>Sprite name of the HUD icon.</summary>
    public string _icon;
    /// <summary>Language key of the description.</summary>
    public string _content;
    /// <summary>The effect: "minLife", "finishCombo", "hurtPrama", "scorePrama" or "cdPrama".</summary>
    public string _type;
    /// <summary>The value at the present level.</summary>
    public float _value;
#pragma warning restore IDE1006

    public ActivityBuff(string name, string icon, string type, float value, string content)
    {
        _name = name;
        _icon = icon;
        _type = type;
        _value = value;
        _content = content;
    }

    /// <summary>Applies the buff to the player's run values.</summary>
    public void Compute(ExpressPlayer player)
    {
        switch (_type)
        {
            case "minLife":
                player._minLife = (int)MathF.Max(_value, player._minLife);
                break;
            case "finishCombo":
                player._finishCombo = MathF.Max(_value, player._finishCombo);
                break;
            case "hurtPrama":
                // -1 kills outright and stays so; other values add to the tap's damage.
                player._hurtPrama = _value == -1f ? -1 : (int)(_value + player._hurtPrama);
                break;
            case "scorePrama":
                player._scorePrama += _value;
                break;
            case "cdPrama":
                player._cdPrama *= _value;
                break;
        }
    }
}
