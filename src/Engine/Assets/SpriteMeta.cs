/*
 * Turns the optional YAML file beside an image into the pivot, scale and nine-slice border of its
 * sprite. ForImage finds and reads the file, then hands the text to Parse, which starts from
 * Default and replaces one setting per key. Parse throws on the first bad value, while ForImage
 * logs template, format and I/O errors and answers with Default, so one bad key discards the whole
 * sidecar.
 */
using System.Numerics;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Assets;

/// <summary>
/// A sprite's sidecar "&lt;name&gt;.sprite.yaml": <c>pivot: [0.5, 0]</c>, <c>pixelsPerUnit: 100</c>,
/// <c>border: [left, bottom, right, top]</c> in pixels for nine-slicing (or one number for all four).
/// </summary>
public sealed record SpriteMeta(Vector2 Pivot, float PixelsPerUnit, SpriteBorder Border)
{
    /// <summary>No sidecar: centre pivot, 100 pixels per unit, no nine-slice border.</summary>
    public static readonly SpriteMeta Default = new(new Vector2(0.5f, 0.5f), 100f, SpriteBorder.None);

    /// <summary>Reads the sidecar next to an image, if there is one. A bad sidecar is logged and the defaults apply.</summary>
    public static SpriteMeta ForImage(string imagePath, string relativePath)
    {
        var dir = Path.GetDirectoryName(imagePath) ?? ".";
        var name = Path.GetFileName(imagePath);
        // The name is cut at its first dot, not its last: "hero.idle.png" gives "hero", so it
        // shares "hero.sprite.yaml" with "hero.png".
        int dot = name.IndexOf('.');
        var stem = dot < 0 ? name : name[..dot];
        foreach (var ext in new[] { ".sprite.yaml", ".sprite.yml" })
        {
            var path = Path.Combine(dir, stem + ext);
            if (!File.Exists(path)) continue;
            // Used only to name the sidecar in errors, with forward slashes on every platform; the
            // file itself is opened through path.
            var rel = Path.Combine(Path.GetDirectoryName(relativePath) ?? "", stem + ext).Replace('\\', '/');
            try
            {
                return Parse(File.ReadAllText(path), rel);
            }
            catch (Exception ex) when (ex is TemplateException or FormatException or IOException)
            {
                Log.Error($"sprite sidecar {rel} is ignored: {ex.Message}");
                // Returning here ends the search, so a broken .sprite.yaml is not replaced by a
                // .sprite.yml beside it.
                return Default;
            }
        }
        return Default;
    }

    /// <summary>Parses sidecar text; throws with the file and key on a bad value.</summary>
    public static SpriteMeta Parse(string yaml, string source)
    {
        var doc = TemplateYaml.Read(yaml, source);
        if (doc.IsNull) return Default;
        if (doc.Kind != TemplateValueKind.Map) throw new TemplateException(source, doc.Line, "", "", "expected pivot, pixelsPerUnit and border keys");
        // Each "with" below makes a copy, so the shared Default stays unchanged and keys left out
        // keep its values.
        var meta = Default;
        foreach (var (key, v) in doc.Entries)
        {
            try
            {
                switch (key)
                {
                    case "pivot":
                        if (v.Kind != TemplateValueKind.Sequence || v.Items.Count != 2) throw new FormatException("expected [x, y]");
                        meta = meta with { Pivot = new Vector2(TemplateConverters.Number(v.Items[0]), TemplateConverters.Number(v.Items[1])) };
                        break;
                    case "pixelsPerUnit":
                        var ppu = TemplateConverters.Number(v);
                        if (ppu <= 0) throw new FormatException("must be above 0");
                        meta = meta with { PixelsPerUnit = ppu };
                        break;
                    case "border":
                        // A single number 8 becomes 8, 8, 8, 8; a list must have exactly four
                        // items, in the order left, bottom, right, top.
                        float[] b = v.Kind == TemplateValueKind.Scalar ? Enumerable.Repeat(TemplateConverters.Number(v), 4).ToArray()
                            : v.Kind == TemplateValueKind.Sequence && v.Items.Count == 4 ? v.Items.Select(TemplateConverters.Number).ToArray()
                            : throw new FormatException("expected [left, bottom, right, top]");
                        if (b.Any(x => x < 0)) throw new FormatException("borders cannot be negative");
                        meta = meta with { Border = new SpriteBorder(b[0], b[1], b[2], b[3]) };
                        break;
                    default:
                        throw new FormatException("unknown key (a sidecar has pivot, pixelsPerUnit, border)");
                }
            }
            catch (FormatException ex)
            {
                // The checks above give only a reason; the source, line and key are added here.
                throw new TemplateException(source, v.Line, "", key, ex.Message);
            }
        }
        return meta;
    }
}
