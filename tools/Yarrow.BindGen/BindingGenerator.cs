using System.Text;
using YamlDotNet.RepresentationModel;

namespace Yarrow.BindGen;

/// <summary>One field of a binding: its name, its C# type, the node path from the root ("" for the root) and the component kind.</summary>
public sealed record BindingField(string Name, string Type, string Path, string Kind);

/// <summary>
/// Builds the binding class of a window (or cell, or item) template: a field per named control and InitUI() that
/// finds each by its path from the root. Fields are named by the component kind in lower case, an underscore and
/// the node's name (a later node of the same name adds its parent's name, then a number); the root's rect is
/// "trans_" + the template's name, and a node whose components are none of the bound kinds gets a "trans_" field.
/// </summary>
public static class BindingGenerator
{
    /// <summary>Component kinds that get their own field, and their C# types.</summary>
    public static readonly IReadOnlyDictionary<string, string> BoundKinds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Image"] = "Image",
        ["RawImage"] = "RawImage",
        ["Text"] = "Text",
        ["Button"] = "Button",
        ["Toggle"] = "Toggle",
        ["ToggleGroup"] = "ToggleGroup",
        ["Slider"] = "Slider",
        ["ScrollRect"] = "ScrollRect",
        ["InputField"] = "InputField",
        ["Mask"] = "Mask",
        ["RectMask2D"] = "RectMask2D",
        ["Shadow"] = "Shadow",
        ["Outline"] = "Outline",
        ["HorizontalLayoutGroup"] = "HorizontalLayoutGroup",
        ["VerticalLayoutGroup"] = "VerticalLayoutGroup",
        ["GridLayoutGroup"] = "GridLayoutGroup",
        ["ContentSizeFitter"] = "ContentSizeFitter",
        ["LayoutElement"] = "LayoutElement",
        ["CanvasGroup"] = "CanvasGroup",
        ["EventTrigger"] = "EventTrigger",
    };

    /// <summary>A template as the generator sees it.</summary>
    public sealed record Model(string Name, string BaseClass, IReadOnlyList<BindingField> Fields);

    /// <summary>Reads the template's node tree; <paramref name="address"/> names the root when the template does not.</summary>
    public static Model Read(string yaml, string address)
    {
        var stream = new YamlStream();
        try { stream.Load(new StringReader(yaml)); }
        catch (YamlDotNet.Core.YamlException ex) { throw new FormatException($"{address}: not valid YAML: {ex.Message}", ex); }
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException($"{address}: the top of a template must be a map");
        string baseClass = Scalar(root, "base") ?? "UIBaseView";
        string name = Scalar(root, "name") ?? address;
        var fields = new List<BindingField>();
        var used = new HashSet<string>(StringComparer.Ordinal);
        bool rootIsRect = IsRect(root, false);
        Add(fields, used, new BindingField("trans_" + Identifier(name), rootIsRect ? "RectTransform" : "Transform", "", "trans"), null);
        if (root.Children.TryGetValue(new YamlScalarNode("children"), out var kids) && kids is YamlSequenceNode seq)
            foreach (var child in seq.Children.OfType<YamlMappingNode>()) Walk(child, "", name, rootIsRect, fields, used, address);
        return new Model(name, baseClass, fields);
    }

    static void Walk(YamlMappingNode node, string parentPath, string parentName, bool parentIsRect, List<BindingField> fields, HashSet<string> used,
        string address)
    {
        var name = Scalar(node, "name") ?? throw new FormatException($"{address}: a child of '{parentName}' has no name");
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        bool isRect = IsRect(node, parentIsRect);
        var kinds = new List<string>();
        bool other = Scalar(node, "template") is not null;
        if (node.Children.TryGetValue(new YamlScalarNode("components"), out var comps) && comps is YamlSequenceNode list)
        {
            foreach (var c in list.Children.OfType<YamlMappingNode>())
            {
                var kind = Scalar(c, "kind");
                if (kind is null) continue;
                if (BoundKinds.ContainsKey(kind)) { if (!kinds.Contains(kind)) kinds.Add(kind); }
                else other = true;
            }
        }
        foreach (var k in kinds) Add(fields, used, new BindingField(k.ToLowerInvariant() + "_" + Identifier(name), BoundKinds[k], path, k), parentName);
        if (kinds.Count == 0 && other)
            Add(fields, used, new BindingField("trans_" + Identifier(name), isRect ? "RectTransform" : "Transform", path, "trans"), parentName);
        if (node.Children.TryGetValue(new YamlScalarNode("children"), out var kids) && kids is YamlSequenceNode seq)
            foreach (var child in seq.Children.OfType<YamlMappingNode>()) Walk(child, path, name, isRect, fields, used, address);
    }

    static void Add(List<BindingField> fields, HashSet<string> used, BindingField f, string? parentName)
    {
        var n = f.Name;
        if (!used.Add(n) && parentName is not null)
        {
            n = f.Name + "_" + Identifier(parentName);
            for (int i = 2; !used.Add(n); i++) n = f.Name + "_" + Identifier(parentName) + i;
        }
        fields.Add(f with { Name = n });
    }

    static bool IsRect(YamlMappingNode node, bool parentIsRect)
    {
        if (node.Children.ContainsKey(new YamlScalarNode("rect"))) return true;
        if (node.Children.TryGetValue(new YamlScalarNode("transform"), out var t))
            return t is YamlMappingNode m && Scalar(m, "kind") == "RectTransform";
        return parentIsRect;
    }

    static string? Scalar(YamlMappingNode node, string key) =>
        node.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode s ? s.Value : null;

    /// <summary>A node name as part of a C# identifier: other characters become '_'.</summary>
    public static string Identifier(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var ch in name) sb.Append(char.IsLetterOrDigit(ch) || ch == '_' ? ch : '_');
        if (sb.Length == 0 || char.IsDigit(sb[0])) sb.Insert(0, '_');
        return sb.ToString();
    }

    /// <summary>The C# source of the binding class.</summary>
    public static string Generate(string yaml, string address, string sourcePath, string ns)
    {
        var m = Read(yaml, address);
        var cls = Identifier(m.Name) + "_vbind";
        var sb = new StringBuilder();
        sb.Append("// <auto-generated>\n");
        sb.Append("// Generated by tools/Yarrow.BindGen from ").Append(sourcePath.Replace('\\', '/')).Append(". Do not edit: edit the template and regenerate.\n");
        sb.Append("// </auto-generated>\n");
        sb.Append("using Yarrow.Engine;\n");
        sb.Append("using Yarrow.Engine.UI;\n\n");
        sb.Append("namespace ").Append(ns).Append(";\n\n");
        sb.Append("/// <summary>The controls of the template \"").Append(m.Name).Append("\", found by their paths.</summary>\n");
        sb.Append("public partial class ").Append(cls).Append(" : ").Append(m.BaseClass).Append('\n');
        sb.Append("{\n");
        foreach (var f in m.Fields) sb.Append("    public ").Append(f.Type).Append(' ').Append(f.Name).Append(" = null!;\n");
        sb.Append('\n');
        sb.Append("    /// <summary>Finds every control under this object's transform.</summary>\n");
        sb.Append("    public void InitUI()\n");
        sb.Append("    {\n");
        foreach (var f in m.Fields)
        {
            if (f.Path.Length == 0)
                sb.Append("        ").Append(f.Name).Append(" = UIBinding.Root<").Append(f.Type).Append(">(transform);\n");
            else
                sb.Append("        ").Append(f.Name).Append(" = UIBinding.Find<").Append(f.Type).Append(">(transform, \"").Append(f.Path).Append("\");\n");
        }
        sb.Append("    }\n");
        sb.Append("}\n");
        return sb.ToString();
    }
}
