namespace YarrowFrame;

// Least form until the guide arrows land: the two kinds the train uses.
/// <summary>The kinds of guide arrow.</summary>
public enum ArrowType
{
    TrainUpgrade = 0,
    TrainCollect = 1,
}
