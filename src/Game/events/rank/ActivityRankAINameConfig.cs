/*
 * Reads the name rows once at construction through RankTableReader, dropping null entries; an
 * unreadable table leaves the list empty.
 */
namespace YarrowFrame;

/// <summary>The opponents' name parts.</summary>
[ConfigStruct("ActivityRankAINameConfig", GetAdressEnum.Entries.AINameData)]
public sealed class ActivityRankAINameConfig(string jsonStr) : BaseDataEntity
{
    public List<RankAINameConfig> configs = RankTableReader.Rows<RankAINameConfig?>("ActivityRankAINameConfig", jsonStr).OfType<RankAINameConfig>().ToList();
}
