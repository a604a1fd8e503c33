/*
 * Turns the JSON text of a language table into a list of rows. The base constructor does all the
 * work; each sealed class only ties a table name and address to it through its attribute and
 * passes its text on.
 */
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The rows of one language table, in file order.</summary>
public abstract class LanguageConfigBase : BaseDataEntity
{
    public List<LanguageJsonBase> languageResults;

    protected LanguageConfigBase(string jsonStr)
    {
        // GetType() gives the concrete class even inside this base constructor, so a bad row is
        // logged under, say, LanguageConfigs_Guide. Only the "config" rows are taken; a text
        // without them gives an empty list.
        var carrier = TableText.Read<SerializationArray<LanguageJsonBase>>(jsonStr, GetType().Name);
        languageResults = carrier.ToList();
    }
}

[ConfigStruct("LanguageConfigs_System", GetAdressEnum.Entries.LanguageConfigs_System)]
public sealed class LanguageConfigs_System : LanguageConfigBase
{
    public LanguageConfigs_System(string jsonStr) : base(jsonStr) { }
}

[ConfigStruct("LanguageConfigs_Guide", GetAdressEnum.Entries.LanguageConfigs_Guide)]
public sealed class LanguageConfigs_Guide : LanguageConfigBase
{
    public LanguageConfigs_Guide(string jsonStr) : base(jsonStr) { }
}

[ConfigStruct("LanguageConfigs_Milestone", GetAdressEnum.Entries.LanguageConfigs_Milestone)]
public sealed class LanguageConfigs_Milestone : LanguageConfigBase
{
    public LanguageConfigs_Milestone(string jsonStr) : base(jsonStr) { }
}

[ConfigStruct("LanguageConfigs_Others", GetAdressEnum.Entries.LanguageConfigs_Others)]
public sealed class LanguageConfigs_Others : LanguageConfigBase
{
    public LanguageConfigs_Others(string jsonStr) : base(jsonStr) { }
}
