namespace YarrowFrame;

/// <summary>A consultant purchase: the line and its level before the purchase.</summary>
public record ConsultantUpgradeData(int line, int level);
