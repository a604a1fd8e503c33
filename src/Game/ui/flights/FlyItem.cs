/*
 * Ties one pooled icon object to its kind and the destination it heads for.
 */
using Yarrow.Engine;

namespace YarrowFrame;

/// <summary>One icon of a flight.</summary>
public sealed class FlyItem(ItemType type, GameObject? obj, Destination destination)
{
    public ItemType type = type;
    public Destination destination = destination;
    public GameObject? obj = obj;
}
