namespace Yarrow.Engine;

/// <summary>The running scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> RootList = new();

    public Scene(string name) { Name = name; }

    public string Name { get; internal set; }

    public IReadOnlyList<Transform> Roots => RootList;

    public GameObject[] GetRootGameObjects() => RootList.Select(t => t.GameObject).ToArray();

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
