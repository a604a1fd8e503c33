using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The billboard's bar as a tap target: frames the car and opens its production tab.</summary>
public sealed class WorldLineClickEvent : Component
{
#pragma warning disable IDE1006 // the game's design names this field
    public WorldLineInfo? worldLineInfo;
#pragma warning restore IDE1006

    public void Init(WorldLineInfo worldLineInfo) => this.worldLineInfo = worldLineInfo;

    /// <summary>Ignored during a robber fight.</summary>
    public void OnClick()
    {
        if (FightManager.ins is { isFight: true }) return;
        worldLineInfo?.ClickEvent();
    }
}
