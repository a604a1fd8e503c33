namespace YarrowFrame;

/// <summary>
/// Save entities the HUD reads that may not be registered yet (their features are still landing): found quietly,
/// where the save manager would log a missing type on every call of a once-a-second clock.
/// </summary>
public static class HudSaves
{
    public static T? Find<T>(WorldCount? world = null) where T : BaseUserDataEntity
    {
        var m = UserDataManager.Inst;
        return m.AllUserDataList.TryGetValue(world ?? m.CurrentWorld, out var set) && set.TryGetValue(typeof(T), out var e) ? e as T : null;
    }
}
