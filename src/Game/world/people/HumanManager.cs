using Yarrow.Engine;

namespace YarrowFrame;

// Scaffolding until the people on the train land: the scene root's Init slot and the look-up the train uses.
/// <summary>The persons on the cars.</summary>
public sealed class HumanManager : Component
{
    public void Init(TrainManager trainManager) { }

    /// <summary>The person of a line and kind; none until the people land.</summary>
    public Component? GetHumanItem(int lineId, eHumanType type) => null;
}
