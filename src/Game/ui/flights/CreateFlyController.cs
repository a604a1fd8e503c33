namespace YarrowFrame;

/// <summary>Loads the per-kind flight tunings from the built-in resources.</summary>
public static class CreateFlyController
{
    public const string Folder = "SingleFlyController/";

    /// <summary>The tuning "SingleFlyController/" + name + "Controller"; none (logged) when missing or bad.</summary>
    public static SingleFlyItemController? GetSingleFlyItemController(string name) =>
        TuningAssetReader.Load<SingleFlyItemController>(Folder + name + "Controller");
}
