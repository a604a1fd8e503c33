using System.Globalization;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The shop windows' language texts, filled with their values; a text that does not take them shows as it is.</summary>
public static class ShopText
{
    public static string Lang(string key) => GameManager.GetGameServer<LanguageService>()?.GetLanguage_System(key) ?? key;

    public static string Format(string key, params object[] args) => Fill(Lang(key), args);

    public static string Fill(string pattern, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            Log.Warning("shop: the text '" + pattern + "' does not take " + args.Length + " values");
            return pattern;
        }
    }
}
