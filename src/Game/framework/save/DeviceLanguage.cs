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
        var name = Override ?? SystemCultureName();
        return FromCultureName(name);
    }

    /// <summary>
    /// The system's language as a culture name ("ko-KR"), empty when it names none. The program carries no culture
    /// tables (it formats everything itself), so the runtime's own culture is the invariant one: the language comes
    /// from the locale variables, in the order the system reads them for messages.
    /// </summary>
    public static string SystemCultureName() =>
        FromLocale(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
            Environment.GetEnvironmentVariable("LANG")) is { Length: > 0 } name ? name : CultureInfo.CurrentUICulture.Name;

    /// <summary>The first set locale of <paramref name="locales"/> ("pt_BR.UTF-8@euro") as a culture name ("pt-BR"); "C" and "POSIX" name none.</summary>
    public static string FromLocale(params string?[] locales)
    {
        foreach (var locale in locales)
        {
            if (string.IsNullOrWhiteSpace(locale)) continue;
            int cut = locale.IndexOfAny(['.', '@']);
            var name = (cut >= 0 ? locale[..cut] : locale).Trim().Replace('_', '-');
            return name is "C" or "POSIX" ? "" : name;
        }
        return "";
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
