using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Writes the whole save store when the game loses focus and when it quits.</summary>
public sealed class SaveOnLeave : Component
{
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) Save("focus loss");
    }

    protected override void OnApplicationQuit() => Save("quit");

    static void Save(string why)
    {
        try { UserDataManager.Inst.SaveAllUserData(); }
        catch (Exception ex) { Log.Error("save on " + why + " failed: " + ex.Message); }
    }
}
