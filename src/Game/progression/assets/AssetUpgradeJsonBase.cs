namespace YarrowFrame;

/// <summary>One level of the card level table as stored: the chips the level-up from it costs.</summary>
public sealed class AssetUpgradeJsonBase
{
    public int level;
    public int UpgradePieces;
}
