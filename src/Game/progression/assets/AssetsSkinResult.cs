namespace YarrowFrame;

/// <summary>A change of an equipped asset's skin: the skin, the line it goes on and the line it leaves (−1 for none).</summary>
public sealed record AssetsSkinResult(int SkinID, int EquipLine, int UnLoadLine);
