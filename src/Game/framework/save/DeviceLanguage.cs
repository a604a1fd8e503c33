using System.Globalization;

namespace YarrowFrame;

/// <summary>The device's system language as far as the game cares: Chinese, Portuguese, Korean or the rest.</summary>
public static class DeviceLanguage
{
    /// <summary>Replaces the system's language (an ISO or culture name such as "ko" or "zh-Hant"); tests and hosts set it.</summary>
    public static string? Override { get; set; }

    static DeviceLanguage() => StaticState.Register(typeof(DeviceLanguage), static () => Override = null);

    public static eLanguageType Detect()
    {
        var name = Override ?? CultureInfo.CurrentUICulture.Name;
        return FromCultureName(name);
    }

    /// <summary>Chinese in any form gives CN, Portuguese PT, Korean KO, anything else EN.</summary>
    public static eLanguageType FromCultureName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return eLanguageType.EN;
        var lang = name.Split('-', '_', '.')[0].ToLowerInvariant();
        return lang switch
        {
            "zh" => eLanguageType.CN,
            "pt" => eLanguageType.PT,
            "ko" => eLanguageType.KO,
            _ => eLanguageType.EN,
        };
    }
}
