using System.Globalization;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>What the event windows share: language texts with their placeholders, preloaded sprites, score texts.</summary>
public static class EventUi
{
    public static string Text(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    /// <summary>A language text with its {0}, {1}… filled; a text without them stays as it is.</summary>
    public static string Format(string key, params string[] args)
    {
        var s = Text(key);
        for (int i = 0; i < args.Length; i++) s = s.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", args[i], StringComparison.Ordinal);
        return s;
    }

    public static Sprite? Sprite(string? name)
    {
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        return pool is not null && pool.PoolHasSpiret(name) ? pool.GetSpriteInPool(name) : null;
    }

    /// <summary>A score as the boards write it.</summary>
    public static string Fame(double value) => MathfDouble.GetDoubleUnitdoubleStr(value, false, -1, false, true);

    public static string Time(long seconds) => TimeHelper.NumToDHMS(seconds, true);

    /// <summary>The chest or diamond picture of a rank reward; none for other kinds.</summary>
    public static string RewardSprite(RankRewardConfig? reward, string diamond) => reward?.Type switch
    {
        "chest" => reward.Parameter switch
        {
            "special" => "Chest_Icon_map",
            "ufo3" => "Chest_Icon_regular",
            "ufo2" => "Chest_Icon_free",
            _ => "",
        },
        "crystal" => diamond,
        _ => "",
    };
}
