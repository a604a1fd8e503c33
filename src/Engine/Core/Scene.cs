namespace Yarrow.Engine;

/// <summary>The running scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootList = new();

    /// <summary>An empty scene with a name.</summary>
    public Scene(string name) { Name = name; }

    /// <summary>The name given to the last <see cref="EngineLoop.LoadScene"/>.</summary>
    public string Name { get; internal set; }

    /// <summary>The root transforms in their order.</summary>
    public IReadOnlyList<Transform> Roots => RootList;

    /// <summary>The objects of the root transforms, as a new array.</summary>
    public GameObject[] GetRootGameObjects() => RootList.Select(t => t.gameObject).ToArray();

    internal void AddRoot(Transform t)
    {
        if (!RootList.Contains(t)) RootList.Add(t);
    }

    internal void RemoveRoot(Transform t) => RootList.Remove(t);

    internal bool ContainsRoot(Transform t) => RootList.Contains(t);

    internal void ReplaceRoot(Transform old, Transform now)
    {
        int i = RootList.IndexOf(old);
        if (i >= 0) RootList[i] = now;
        else RootList.Add(now);
    }
}
