namespace YarrowFrame;

/// <summary>The logic of a tip toast: the key (and table) of the text it shows at its next entry.</summary>
public interface ITipsWindowLogic
{
    void SetTips(string key, eLanguageConfigType type);
}
