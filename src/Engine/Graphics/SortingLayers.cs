namespace Yarrow.Engine.Graphics;

/// <summary>Named sorting layers in drawing order; unknown names sort with "Default".</summary>
public static class SortingLayers
{
    static readonly List<string> _names = ["Default"];

    /// <summary>The layer names in drawing order.</summary>
    public static IReadOnlyList<string> All => _names;

    /// <summary>Replaces the list; "Default" is kept where it is given, or put first.</summary>
    public static void Define(params string[] names)
    {
        Version++;
        _names.Clear();
        _names.AddRange(names.Distinct());
        if (!_names.Contains("Default")) _names.Insert(0, "Default");
    }

    /// <summary>Counts redefinitions, so a renderer can keep its layer's position until the list changes.</summary>
    internal static int Version { get; private set; }

    /// <summary>The position of a layer name; null, empty and unknown names give the position of "Default".</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return _names.IndexOf("Default");
        int i = _names.IndexOf(name);
        return i >= 0 ? i : _names.IndexOf("Default");
    }
}
