using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The props table, in table order; a row's position is the prop's number.</summary>
[ConfigStruct("PropsConfig", GetAdressEnum.Entries.AllPropsConfigs)]
public class PropsData : BaseDataEntity
{
    public List<PropsConfig> configs = new();

    public PropsData(string jsonStr)
    {
        List<PropsConfigBaseData?>? rows = null;
        try { rows = TableText.Read<SerializationArray<PropsConfigBaseData?>>(jsonStr, "PropsConfig").config; }
        catch (PlainJsonException ex) { Log.Error("PropsConfig: table text unreadable: " + ex.Message); }
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++) configs.Add(Parse(i, rows[i]));
    }

    // A bad row keeps its place (the numbers of the rows after it must not move) but does nothing when used.
    static PropsConfig Parse(int index, PropsConfigBaseData? raw)
    {
        var config = new PropsConfig { id = index, quality = ePropsQuality.UR };
        if (raw is null)
        {
            Log.Warning("PropsConfig: row " + index + " is empty; the prop does nothing");
            config.type = ePropsType.ReducePrice;
            return config;
        }
        config.strKey = raw.id ?? "";
        config.quality = raw.color switch { 1 => ePropsQuality.R, 2 => ePropsQuality.SR, _ => ePropsQuality.UR };
        config.power = raw.buffPower;
        config.duration = raw.buffDuration;
        config.line = raw.buffTarget;
        var typeName = raw.buffType ?? "";
        bool known = Enum.IsDefined(typeof(ePropsType), typeName);
        config.type = known ? EnumStatic.EnumParseByStr<ePropsType>(typeName) : ePropsType.ReducePrice;
        string? fault =
            !known ? "type '" + typeName + "' is unknown" :
            raw.buffTarget is < 0 or > 10 ? "line " + raw.buffTarget + " is no line" :
            config.type == ePropsType.ProfitBoost && raw.buffPower is not (2 or 3) ? "profit power " + raw.buffPower + " is not 2 or 3" :
            config.type == ePropsType.ReducePrice && raw.buffPower is not (30 or 50) ? "discount " + raw.buffPower + " is not 30 or 50" :
            config.type == ePropsType.AddCount && raw.buffPower <= 0 ? "extra levels " + raw.buffPower + " is not positive" :
            config.type == ePropsType.timeJump && raw.buffPower <= 0 ? "time jump " + raw.buffPower + " s is not positive" :
            // Duration 0 is a permanent buff; only a negative one is nonsense.
            config.type != ePropsType.timeJump && raw.buffDuration < 0 ? "duration " + raw.buffDuration + " s is negative" :
            null;
        if (fault is null) return config;
        Log.Warning("PropsConfig: row " + index + " (" + config.strKey + "): " + fault + "; the prop does nothing");
        // Neutral: a discount of a size the buffs do not know applies nothing.
        config.type = ePropsType.ReducePrice;
        config.power = 0;
        config.duration = 0;
        config.line = 0;
        return config;
    }
}
