/*
 * AssetsWorldEquipageState builds one of these from its list when saving and reads one back when
 * loading, where a null list counts as empty.
 */
namespace YarrowFrame;

/// <summary>The stored form of a world's equip states.</summary>
public sealed class AssetsWorldEquipageStateCarrier
{
    public AssetsWorldEquipageStateList stateList = new();

    public sealed class AssetsWorldEquipageStateList : SerializationArray<AssetsWorldEquipageStateData>
    {
        public AssetsWorldEquipageStateList() { }
        public AssetsWorldEquipageStateList(List<AssetsWorldEquipageStateData> target) : base(target) { }
    }
}
