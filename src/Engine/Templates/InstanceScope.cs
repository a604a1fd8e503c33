/*
 * Turns a path into an object of the instance: Resolve finds the node through FindNode, then picks
 * what the target type needs, throwing until Root is set.
 */
namespace Yarrow.Engine.Templates;

/// <summary>One template instance being built: references in it are paths from its root.</summary>
internal sealed class InstanceScope
{
    public GameObject? Root { get; set; }

    public Transform? FindNode(string path)
    {
        if (Root is null) return null;
        // The empty path is the root itself.
        return path.Length == 0 ? Root.transform : Root.transform.Find(path);
    }

    public object? Resolve(string path, Type? kind, Type target)
    {
        var node = FindNode(path) ?? throw new InvalidOperationException($"no node '{path}' in the instance");
        if (kind is not null)
        {
            var c = node.gameObject.GetComponent(kind) ?? throw new InvalidOperationException($"node '{path}' has no {kind.Name}");
            // For a GameObject target, the kind only demands that the component exists; its owner
            // is returned.
            return target == typeof(GameObject) ? c.gameObject : c;
        }
        // A bare EngineObject target names no component type, so it gets the node's object.
        if (target == typeof(GameObject) || target == typeof(EngineObject)) return node.gameObject;
        return node.gameObject.GetComponent(target) ?? throw new InvalidOperationException($"node '{path}' has no {target.Name}");
    }
}
