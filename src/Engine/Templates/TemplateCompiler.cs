/*
 * Compiles the YAML value tree of a template into TemplateNode objects whose plans hold ready-made
 * producers. Compile takes out the "base" key, then Node walks the tree depth first, handing
 * transforms to TransformPart and components to Component; both turn each field into a PlanStep
 * through Step and Prepare. One PrepareContext is shared by the whole run: its node path and key
 * are set before each conversion for error messages, and its reference list grows until
 * CheckReferences tests it against the finished tree. Nested templates come in through the
 * callback given to Compile.
 */
using Yarrow.Engine.Assets;

namespace Yarrow.Engine.Templates;

/// <summary>
/// Checks a template tree against the known kinds and members and prepares every value, so that a bad template
/// fails when it loads (naming file, node and key) and instantiating never meets a surprise.
/// </summary>
internal sealed class TemplateCompiler
{
    /// <summary>
    /// The closed list of keys a node may have; anything else fails the load. "base" is absent
    /// because Compile removes it from the top map, so on a child node it is an unknown key.
    /// </summary>
    static readonly HashSet<string> _nodeKeys = ["name", "active", "layer", "tag", "transform", "rect", "components", "children", "template"];

    /// <summary>
    /// Its NodePath and Key change with each conversion, so code that converts a value goes through
    /// Prepare, which sets them first.
    /// </summary>
    readonly PrepareContext _ctx;
    readonly AssetSystem? _assets;
    /// <summary>
    /// Null when the caller cannot load other templates; a "template" key then fails with an error.
    /// </summary>
    readonly Func<string, Template>? _nested;

    TemplateCompiler(string source, AssetSystem? assets, bool resolveAssets, Func<string, Template>? nested)
    {
        _assets = assets;
        _nested = nested;
        _ctx = new PrepareContext { Source = source, NodePath = "", Key = "", Assets = assets, ResolveAssets = resolveAssets };
    }

    /// <summary>Builds a template; <paramref name="nested"/> loads other templates by address (and throws with a reason).</summary>
    public static Template Compile(string text, string source, string address, AssetSystem? assets, bool resolveAssets,
        Func<string, Template>? nested) =>
        Compile(TemplateYaml.Read(text, source), source, address, assets, resolveAssets, nested);

    /// <summary>The same from a template's YAML already read (by <see cref="TemplateYaml.Read"/>).</summary>
    internal static Template Compile(TemplateValue value, string source, string address, AssetSystem? assets, bool resolveAssets,
        Func<string, Template>? nested)
    {
        if (value.Kind != TemplateValueKind.Map)
            throw new TemplateException(source, value.Line, "", "", "the top of a template must be a map of node keys (name, components, children, ...)");

        var compiler = new TemplateCompiler(source, assets, resolveAssets, nested);
        string? baseClass = null;
        var rootEntries = new List<KeyValuePair<string, TemplateValue>>();
        foreach (var e in value.Entries)
        {
            if (e.Key == "base")
            {
                if (e.Value.Kind != TemplateValueKind.Scalar)
                    throw new TemplateException(source, e.Value.Line, "", "base", "expected the name of a base class");
                baseClass = e.Value.Scalar;
            }
            else rootEntries.Add(e);
        }

        // Used when the root has neither a name nor a nested template. Without an address, a
        // source "Hud.ui.yaml" gives "Hud": the extension goes first, then everything from the
        // first remaining dot.
        var defaultName = address.Length > 0 ? address : Path.GetFileNameWithoutExtension(source).Split('.')[0];
        // The root has no parent node, so "Transform" stands in as the inherited kind; a template
        // meant for UI has to say so at its root.
        var root = compiler.Node(TemplateValue.Map(rootEntries, value.Line, value.Column), null, "", "Transform", defaultName);
        // Has to wait for the finished tree, since a reference may point to a node written further
        // down.
        compiler.CheckReferences(root);
        return new Template(address, source, baseClass, root, assets);
    }

    TemplateNode Node(TemplateValue map, string? parentPath, string parentDisplay, string parentTransformKind, string? defaultName)
    {
        TemplateValue? V(string key) => map[key];
        string Display(string name) => parentDisplay.Length == 0 ? name : parentDisplay + "/" + name;

        // Runs before any value is read, so a misspelled key is reported by its own name instead
        // of being silently ignored.
        foreach (var e in map.Entries)
            if (!_nodeKeys.Contains(e.Key))
                throw Err(e.Value, NameOr(map, defaultName, parentDisplay), e.Key,
                    $"unknown node key (a node has {string.Join(", ", _nodeKeys)})");

        // Name first: every later message names the node.
        Template? nested = null;
        var templateValue = V("template");
        string? nestedAddress = null;
        if (templateValue is not null)
        {
            nestedAddress = Scalar(templateValue, NameOr(map, defaultName, parentDisplay), "template", "a template address");
            // Loaded before the name is settled, because the nested root may supply it.
            nested = LoadNested(nestedAddress, templateValue, NameOr(map, defaultName, parentDisplay));
        }

        string name;
        var nameValue = V("name");
        // The node's own name wins, then the nested root's, then the default. Children are passed
        // no default, so a child needs either a name or a template.
        if (nameValue is not null) name = Scalar(nameValue, Display("?"), "name", "a name");
        else if (nested is not null) name = nested.Root.Name;
        else if (defaultName is not null) name = defaultName;
        else throw Err(map, Display("?"), "name", "the node has no name");
        // '/' separates the steps of a reference path, so a name holding one could not be found by
        // Find.
        if (name.Contains('/')) throw Err(nameValue ?? map, Display(name), "name", "a node name cannot contain '/'");

        var display = Display(name);
        // The root's path is empty and its name is not part of its children's: under root "Hud", a
        // title in a panel has the path "Panel/Title" but is displayed as "Hud/Panel/Title".
        var path = parentPath is null ? "" : parentPath.Length == 0 ? name : parentPath + "/" + name;
        var node = new TemplateNode(name, path, map.Line) { TemplateAddress = nestedAddress, Nested = nested };

        var active = V("active");
        if (active is not null)
        {
            // The producer is run at once because these flags are stored on the node, not replayed
            // per instance; an empty scope will do, as a bool holds no reference.
            node.Active = (bool)Prepare(typeof(bool), active, display, "active")(new InstanceScope())!;
            // Records that the value was written here, as opposed to the default or the one copied
            // from the nested root.
            node.ActiveSet = true;
        }
        else if (nested is not null) node.Active = nested.Root.Active;

        var layer = V("layer");
        if (layer is not null)
        {
            var l = (int)Prepare(typeof(int), layer, display, "layer")(new InstanceScope())!;
            // Checked here because the int conversion itself accepts any whole number that fits.
            if (l is < 0 or > 31) throw Err(layer, display, "layer", "a layer is 0 to 31");
            node.Layer = l;
            node.LayerSet = true;
        }
        else if (nested is not null) node.Layer = nested.Root.Layer;

        var tag = V("tag");
        if (tag is not null)
        {
            node.Tag = Scalar(tag, display, "tag", "a tag");
            node.TagSet = true;
        }
        else if (nested is not null) node.Tag = nested.Root.Tag;

        // Must come before the children, which inherit the TransformKind it sets.
        TransformPart(map, node, display, nested, parentTransformKind);

        var components = V("components");
        // A "components:" key with nothing after it counts as an empty list.
        if (components is not null && !components.IsNull)
        {
            if (components.Kind != TemplateValueKind.Sequence)
                throw Err(components, display, "components", "expected a list of components ('- kind: Image ...')");
            foreach (var c in components.Items) node.ComponentList.Add(Component(c, display));
        }

        var children = V("children");
        if (children is not null && !children.IsNull)
        {
            if (children.Kind != TemplateValueKind.Sequence)
                throw Err(children, display, "children", "expected a list of child nodes ('- name: ...')");
            foreach (var c in children.Items)
            {
                if (c.Kind != TemplateValueKind.Map) throw Err(c, display, "children", "each child must be a map of node keys");
                // Recurses with this node's path and transform kind, so kinds pass down level by
                // level.
                node.ChildList.Add(Node(c, path, display, node.TransformKind, null));
            }
        }
        return node;
    }

    void TransformPart(TemplateValue map, TemplateNode node, string display, Template? nested, string parentKind)
    {
        var t = map["transform"];
        var r = map["rect"];
        // Both keys describe the same single transform, so there would be no telling which should
        // win.
        if (t is not null && r is not null) throw Err(r, display, "rect", "a node has either 'transform' or 'rect', not both");
        var key = r is not null ? "rect" : "transform";
        var value = r ?? t;
        if (value is not null && !value.IsNull && value.Kind != TemplateValueKind.Map)
            throw Err(value, display, key, "expected a map of the transform's fields");

        // A node without transform keys takes its parent's kind, so UI children need no "rect:" to stay UI.
        var explicitKind = value?["kind"];
        // The first source that applies decides: a written kind, the nested root's, the key used,
        // the parent's. A child without either key under a "rect:" node becomes a RectTransform,
        // while one with "transform:" becomes a Transform.
        string kind = explicitKind is not null ? Scalar(explicitKind, display, key + ".kind", "a transform kind")
            : nested is not null ? nested.Root.TransformKind
            : r is not null ? "RectTransform"
            : t is not null ? "Transform"
            : parentKind;
        var type = TemplateKinds.Resolve(kind) ?? throw Err(explicitKind ?? value ?? map, display, key, $"unknown transform kind '{kind}'");
        if (!typeof(Transform).IsAssignableFrom(type)) throw Err(explicitKind ?? value ?? map, display, key, $"'{kind}' is not a transform kind");
        // The builder creates the transform from the innermost template, so the naming node may
        // set its fields but not change its type.
        if (nested is not null && type != nested.Root.TransformType)
            throw Err(explicitKind ?? value ?? map, display, key, $"the nested template's root has a {nested.Root.TransformKind}, not a {kind}");

        // "kind" picks the type and is not a field of it, so it is left out before members are
        // looked up.
        var fields = value is null || value.IsNull ? [] : value.Entries.Where(e => e.Key != "kind").ToArray();
        node.TransformKind = kind;
        node.TransformType = type;
        node.TransformFields = fields;
        foreach (var (k, v) in fields)
        {
            var m = TemplateMember.Find(type, k) ?? throw Err(v, display, $"{key}.{k}", $"{kind} has no field '{k}'");
            node.TransformPlan.Add(Step(m, v, display, $"{key}.{k}"));
        }
    }

    TemplateComponent Component(TemplateValue c, string display)
    {
        if (c.Kind != TemplateValueKind.Map) throw Err(c, display, "components", "each component must be a map with a 'kind'");
        var kindValue = c["kind"] ?? throw Err(c, display, "components", "a component has no 'kind'");
        var kind = Scalar(kindValue, display, "kind", "a component kind");
        var type = TemplateKinds.Resolve(kind) ?? throw Err(kindValue, display, "kind", $"unknown component kind '{kind}'");
        // A transform comes with the node and is created by the builder ahead of the components.
        if (typeof(Transform).IsAssignableFrom(type))
            throw Err(kindValue, display, "kind", $"a {kind} is set under 'transform:' or 'rect:', not as a component");
        // Only a public constructor without parameters is found here; a type lacking one is
        // refused at load instead of failing during a build.
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw Err(kindValue, display, "kind", $"{kind} cannot be added by a template (it has no constructor without arguments)");
        var fields = c.Entries.Where(e => e.Key != "kind").ToArray();
        var entry = new TemplateComponent(kind, type, fields, c.Line);
        bool receiver = typeof(ITemplateReceiver).IsAssignableFrom(type);
        foreach (var (k, v) in fields)
        {
            var m = TemplateMember.Find(type, k);
            if (m is null)
            {
                // A receiver gets keys it has no member for through Extra; for other types such a
                // key is treated as a mistake and stops the load.
                if (receiver) { entry.Extra.Add(new(k, v)); continue; }
                throw Err(v, display, $"{kind}.{k}", $"{kind} has no field '{k}'");
            }
            entry.Plan.Add(Step(m, v, display, $"{kind}.{k}"));
        }
        return entry;
    }

    Template LoadNested(string address, TemplateValue at, string display)
    {
        // The error points at the "template" value, so the message names the node that asked for
        // the nested template.
        if (_nested is null) throw Err(at, display, "template", "nested templates need the asset system");
        try
        {
            return _nested(address);
        }
        catch (Exception ex)
        {
            // Rethrown with this file's position, so a failure deep in a nested template is
            // reported at the node that uses it, with the inner message kept as the reason.
            throw Err(at, display, "template", $"the nested template '{address}' cannot be loaded: {ex.Message}");
        }
    }

    PlanStep Step(TemplateMember m, TemplateValue v, string display, string key)
    {
        int before = _ctx.References.Count;
        var produce = Prepare(m.Type, v, display, key, m.Convert);
        return new PlanStep(m, produce, _ctx.References.Count > before, display, key);
    }

    Producer Prepare(Type type, TemplateValue v, string display, string key, Func<TemplateValue, Type, object?>? convert = null)
    {
        _ctx.NodePath = display;
        _ctx.Key = key;
        return TemplateConverters.Prepare(type, v, _ctx, convert);
    }

    void CheckReferences(TemplateNode root)
    {
        // Failures here use the position saved with each reference, since the context has moved on
        // to later nodes by now.
        foreach (var r in _ctx.References)
        {
            var node = Find(root, r.Path);
            if (node is null)
                throw new TemplateException(r.Source, r.Line, r.NodePath, r.Key, $"the reference '@{r.Path}' names no node of this template");
            // A kind written in the reference decides; otherwise the field's type does. GameObject
            // and EngineObject fields without a kind accept any node, so nothing more is checked
            // for them.
            var want = r.Kind ?? (r.Target == typeof(GameObject) || r.Target == typeof(EngineObject) ? null : r.Target);
            if (want is not null && !node.EffectiveTypes.Any(want.IsAssignableFrom))
                throw new TemplateException(r.Source, r.Line, r.NodePath, r.Key,
                    $"the node '{(r.Path.Length == 0 ? root.Name : r.Path)}' has no {r.KindName ?? TemplateConverters.Describe(want)}");
        }
    }

    static TemplateNode? Find(TemplateNode root, string path)
    {
        if (path.Length == 0) return root;
        var node = root;
        foreach (var part in path.Split('/'))
        {
            // Steps down one name at a time from the root's children. With siblings of the same
            // name the first one is taken.
            node = node.EffectiveChildren.FirstOrDefault(c => c.Name == part);
            if (node is null) return null;
        }
        return node;
    }

    string Scalar(TemplateValue v, string display, string key, string what)
    {
        // An empty text is refused too, so names, kinds, tags and addresses are never blank.
        if (v.Kind != TemplateValueKind.Scalar || v.Scalar!.Length == 0) throw Err(v, display, key, $"expected {what}");
        return v.Scalar;
    }

    static string NameOr(TemplateValue map, string? defaultName, string parentDisplay)
    {
        // Serves messages raised before the name is known, so it must not throw. An unnamed child
        // of "Hud" with the template "Button" shows as "Hud/[Button]", and one with neither as
        // "Hud/?".
        var n = map["name"]?.Scalar ?? defaultName ?? (map["template"]?.Scalar is { } t ? $"[{t}]" : "?");
        return parentDisplay.Length == 0 ? n : parentDisplay + "/" + n;
    }

    TemplateException Err(TemplateValue at, string display, string key, string problem) => new(_ctx.Source, at.Line, display, key, problem);
}
