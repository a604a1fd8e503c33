using Yarrow.Engine.Puppets;

namespace YarrowFrame;

/// <summary>One entry of the train's skin cache; entries live for the run.</summary>
public sealed class TrainSkinData
{
#pragma warning disable IDE1006 // the game's design names these fields
    public SkeletonData? dataAsset;
    public int lifeTime;
#pragma warning restore IDE1006
}
