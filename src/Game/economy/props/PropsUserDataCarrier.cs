namespace YarrowFrame;

/// <summary>The stored form of the props inventory.</summary>
public class PropsUserDataCarrier
{
    public PropsUserDataList propsDataList = new();

    public class PropsUserDataList : SerializationArray<PropsBaseUserData>
    {
        public PropsUserDataList() { }
        public PropsUserDataList(List<PropsBaseUserData> target) : base(target) { }
    }
}
