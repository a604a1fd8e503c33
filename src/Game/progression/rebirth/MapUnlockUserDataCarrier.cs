namespace YarrowFrame;

/// <summary>The stored form of the map chest flags.</summary>
public class MapUnlockUserDataCarrier
{
    public MapUnlockUserDataList mapUnlockDataList = new();

    public class MapUnlockUserDataList : SerializationArray<bool>
    {
        public MapUnlockUserDataList() { }
        public MapUnlockUserDataList(List<bool> target) : base(target) { }
    }
}
