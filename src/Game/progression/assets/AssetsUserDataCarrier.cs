/*
 * Holds the card records in one object field, through a list type that can start empty or wrap a
 * given list.
 */
namespace YarrowFrame;

/// <summary>The stored form of the owned cards.</summary>
public sealed class AssetsUserDataCarrier
{
    public AssetsUserDataList assetsDataList = new();

    public sealed class AssetsUserDataList : SerializationArray<AssetsBaseUserData>
    {
        public AssetsUserDataList() { }
        public AssetsUserDataList(List<AssetsBaseUserData> target) : base(target) { }
    }
}
