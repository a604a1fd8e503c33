using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>The interior of a car: shows one of its child variants, one per milestone skin level.</summary>
public sealed class TrainInternal : Component
{
#pragma warning disable IDE1006 // the game's design names these fields
    public List<GameObject>? internals;
    public int tmpIndex = -1;
#pragma warning restore IDE1006

    protected override void Awake()
    {
        internals = new List<GameObject>();
        foreach (var child in transform.Children) internals.Add(child.gameObject);
        if (tmpIndex != -1) SetInternal(tmpIndex);
    }

    /// <summary>Shows variant <paramref name="index"/> alone (at the wake when asked before it); an index out of range changes nothing.</summary>
    public void SetInternal(int index)
    {
        tmpIndex = index;
        // Asked before the interior woke (its car was built hidden): the wake shows the variant kept here.
        if (internals is null) return;
        if (index < 0 || index >= internals.Count)
        {
            if (index >= internals.Count) Log.Warning($"interior '{Name}' has no variant {index}; it keeps its look");
            return;
        }
        for (int i = 0; i < internals.Count; i++)
            if (internals[i].activeSelf != (i == index)) internals[i].SetActive(i == index);
    }
}
