namespace YarrowFrame;

/// <summary>The chest window's logic as the features that give one chest use it.</summary>
public interface IChestOpener
{
    /// <summary>Shows and grants one chest of <paramref name="type"/>; <paramref name="end"/> runs when its window has ended.</summary>
    void OpenChest(eChestType type, Action? end);
}
