using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The billboard's purse as a tap target: collects the line's cash.</summary>
public sealed class WorldLinePurseClickEvent : Component
{
#pragma warning disable IDE1006 // the game's design names this field
    public WorldLineInfo? worldLineInfo;
#pragma warning restore IDE1006

    public void Init(WorldLineInfo worldLineInfo) => this.worldLineInfo = worldLineInfo;

    public void WorldClickEvent(bool focus) => worldLineInfo?.WorldClick(focus);
}
