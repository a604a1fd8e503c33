namespace YarrowFrame;

/// <summary>
/// The texts that say what a rebirth starts again follow the reset variant: without the reset, car levels and unlocked
/// cars stay (the lines only lose their managers), and a text promising a fresh train would tell the player wrong.
/// </summary>
public static class RebirthVariantTexts
{
    public const string NoResetSuffix = "_noreset";

    /// <summary>The key for the variant in force: the key itself, or its "_noreset" twin when levels stay.</summary>
    public static string Key(string key) =>
        SDKSupervisorDemo.ins?.GetABTestVersionReset() == ABTestVerion.Ver_Reset_No ? key + NoResetSuffix : key;

    /// <summary>Points a label's language key at the variant's text and shows it.</summary>
    public static void Apply(Yarrow.Engine.UI.Text label, string key)
    {
        if (label.GetComponent<TextLanguageStatic>() is not { } language) return;
        string wanted = Key(key);
        if (language.curTxtKey == wanted) return;
        language.curTxtKey = wanted;
        language.InitWhenGetInPool();
    }
}
