namespace Yarrow.Engine.Graphics;

/// <summary>Named sorting layers in drawing order; unknown names sort with "Default".</summary>
public static class SortingLayers
{
    static readonly List<string> Names = ["Default"];

    /// <summary>The layer names in drawing order.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>Replaces the list; "Default" is kept where it is given, or put first.</summary>
    public static void Define(params string[] names)
    {
        Names.Clear();
        Names.AddRange(names.Distinct());
        if (!Names.Contains("Default")) Names.Insert(0, "Default");
    }

    /// <summary>The position of a layer name; null, empty and unknown names give the position of "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return Names.IndexOf("Default");
        int i = Names.IndexOf(name);
        return i >= 0 ? i : Names.IndexOf("Default");
    }
}
