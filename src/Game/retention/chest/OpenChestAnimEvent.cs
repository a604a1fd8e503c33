using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>The opening clip's event relay: the chest's lid sound.</summary>
public sealed class OpenChestAnimEvent : Component
{
    public void PlayOpenChestSound() => GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot("ChestOpenChest");
}
