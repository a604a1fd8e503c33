/*
 * Turns a compiled template into live game objects by replaying the plan steps prepared at load.
 * Build calls Create, which recurses through the children, sets plain values at once, and queues
 * reference steps in _deferred and receiver components in _receivers; Build then walks both lists.
 * Neither list is cleared, so a builder serves one Build call. Each template level carries its own
 * InstanceScope, so references written in a nested template are resolved against that template's
 * root.
 */
using System.Numerics;
using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Builds one instance: each node gets its transform kind and values first, then its components in listed
/// order, then its children; references are set once the whole tree exists, receivers are told after that,
/// and only then is the instance activated, so components wake with their fields already set.
/// </summary>
internal sealed class TemplateBuilder
{
    readonly AssetSystem _assets;
    readonly List<(PlanStep Step, object Target, InstanceScope Scope)> _deferred = new();
    readonly List<TemplateNodeContext> _receivers = new();

    public TemplateBuilder(AssetSystem assets) { _assets = assets; }

    sealed record Layer(Template Template, TemplateNode Node, InstanceScope Scope);

    public GameObject Build(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var scope = new InstanceScope();
        var root = Create(template, template.Root, scope, parent, outermost: true);
        try
        {
            foreach (var (step, target, s) in _deferred) Set(step, target, s);
            foreach (var r in _receivers) ((ITemplateReceiver)r.Component).OnTemplateApplied(r);
            // Set after the receivers have run, so a position or rotation given by the caller wins
            // over the template's and over theirs.
            if (position is { } p) root.transform.Position = p;
            if (rotation is { } q) root.transform.Rotation = q;
        }
        catch
        {
            EngineObject.DestroyImmediate(root);
            throw;
        }
        root.SetActive(template.Root.Active);
        return root;
    }

    GameObject Create(Template template, TemplateNode node, InstanceScope scope, Transform? parent, bool outermost)
    {
        // A nested template is the content; the node that names it adds its own values on top.
        var layers = new List<Layer> { new(template, node, scope) };
        while (layers[0].Node.Nested is { } inner) layers.Insert(0, new Layer(inner, inner.Root, new InstanceScope()));
        // If node A names template B and B's root names C, the layers are C's root, B's root, A. A
        // supplies name, active, layer and tag; the compiler has already copied the ones it leaves
        // out from the nested root.
        var top = layers[^1].Node;

        var go = new GameObject(top.Name);
        try
        {
            if (outermost || !top.Active) go.SetActive(false);
            // For a nested layer this object is the template's root; for the last layer it is so
            // only when the node's path is empty.
            for (int i = 0; i < layers.Count; i++)
                if (i < layers.Count - 1 || node.Path.Length == 0) layers[i].Scope.Root ??= go;

            var transformType = layers[0].Node.TransformType;
            if (transformType != typeof(Transform)) go.AddComponent(transformType);
            go.Layer = top.Layer;
            go.Tag = top.Tag;
            if (parent is not null) go.transform.SetParent(parent, false);

            // Inner layers go first, so a value on the naming node overwrites the nested
            // template's.
            foreach (var l in layers)
                foreach (var step in l.Node.TransformPlan) Apply(step, go.transform, l.Scope);

            // Components add up and are not merged: the nested template's come first, then the
            // naming node's own.
            foreach (var l in layers)
                foreach (var entry in l.Node.ComponentList)
                {
                    var c = go.AddComponent(entry.Type);
                    foreach (var step in entry.Plan) Apply(step, c, l.Scope);
                    if (c is ITemplateReceiver) _receivers.Add(new TemplateNodeContext(l.Template, l.Node, entry, c, l.Scope, _assets));
                }

            foreach (var l in layers)
                foreach (var child in l.Node.ChildList) Create(l.Template, child, l.Scope, go.transform, false);
        }
        catch
        {
            if (outermost) EngineObject.DestroyImmediate(go);
            throw;
        }
        return go;
    }

    void Apply(PlanStep step, object target, InstanceScope scope)
    {
        if (step.Deferred) _deferred.Add((step, target, scope));
        else Set(step, target, scope);
    }

    static void Set(PlanStep step, object target, InstanceScope scope)
    {
        try
        {
            step.Member.Set(target, step.Produce(scope));
        }
        catch (Exception ex)
        {
            // Unwraps the reflection wrapper so the message carries the setter's own reason.
            var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : ex;
            throw new InvalidOperationException($"node '{step.NodePath}' key '{step.Key}': {inner.Message}", inner);
        }
    }
}
