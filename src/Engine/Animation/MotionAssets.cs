using System.Globalization;
using YamlDotNet.RepresentationModel;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Clips;

/// <summary>
/// Wires the motion kinds into the asset system: ".clip.yaml" clips and ".skel.yaml" skeleton data load by address,
/// templates convert curve fields, and clips, puppets and their sprite parts look assets up by name.
/// The game calls <see cref="Register"/> once at start-up, before loading templates; calling it again is harmless.
/// </summary>
public static class MotionAssets
{
    static int _done;

    /// <summary>Registers the loaders, converters and resolvers; only the first call does anything.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _done, 1) == 1) return;
        // Clips consult the property table, which the game may extend: only their YAML is read ahead on a worker.
        AssetLoaders.Register(".clip.yaml", typeof(AnimationClip), LoadClip, readAhead: ReadClip);
        // Skeletons read nothing else, so start-up parses them on a worker ahead (clips consult the property table).
        AssetLoaders.Register(".skel.yaml", typeof(SkeletonData), LoadSkeleton, fromTextAlone: true);
        TemplateConverters.Register(typeof(AnimationCurve), CurveFromTemplate);
        TemplateConverters.Register(typeof(FloatRange), v => RangeFromTemplate(v));
        TemplateConverters.Register(typeof(ColorGradient), GradientFromTemplate);
        AnimationClip.Resolver ??= Find<AnimationClip>;
        SkeletonAnimation.DataResolver ??= Find<SkeletonData>;
        ClipProperties.SpriteResolver ??= Find<Sprite>;
        Attachment.SpriteResolver ??= Find<Sprite>;
    }

    internal static object LoadClip(AssetLoadContext ctx) =>
        Wrap(() => AnimationClip.FromStream(ctx.ReadAhead as YamlStream ?? AnimationClip.ReadYaml(ctx.Text, ctx.Address), ctx.Address));

    static object ReadClip(AssetLoadContext ctx) => Wrap(() => AnimationClip.ReadYaml(ctx.Text, ctx.Address));

    internal static object LoadSkeleton(AssetLoadContext ctx) => Wrap(() => SkeletonData.Parse(ctx.Text, ctx.Address));

    static object Wrap(Func<object> parse)
    {
        try { return parse(); }
        catch (FormatException ex) { throw new AssetLoadException(ex.Message, ex); }
    }

    static T? Find<T>(string address) where T : class
    {
        try { return Assets.Assets.LoadNow<T>(address); }
        catch (InvalidOperationException ex)
        {
            // No asset system in this process.
            Log.Warning($"'{address}' not loaded: {ex.Message}");
            return null;
        }
    }

    /// <summary>A number (constant) or <c>[min, max]</c>.</summary>
    internal static FloatRange RangeFromTemplate(TemplateValue v)
    {
        if (v.Kind == TemplateValueKind.Scalar) return new FloatRange(Number(v));
        if (v.Kind == TemplateValueKind.Sequence && v.Items.Count == 2) return new FloatRange(Number(v.Items[0]), Number(v.Items[1]));
        throw new FormatException("a range is a number or [min, max]");
    }

    /// <summary>A list of <c>[time, "#RRGGBBAA"]</c> keys.</summary>
    internal static ColorGradient GradientFromTemplate(TemplateValue v)
    {
        if (v.Kind != TemplateValueKind.Sequence) throw new FormatException("a gradient is a list of [time, \"#RRGGBBAA\"] keys");
        var keys = new List<(float, Color)>();
        foreach (var k in v.Items)
        {
            if (k.Kind != TemplateValueKind.Sequence || k.Items.Count != 2 || !Color.TryParseHex(k.Items[1].Scalar, out var c))
                throw new FormatException($"gradient key at line {k.Line} must be [time, \"#RRGGBBAA\"]");
            keys.Add((Number(k.Items[0]), c));
        }
        return new ColorGradient(keys.ToArray());
    }

    static float Number(TemplateValue v) =>
        float.TryParse(v.Scalar, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f : throw new FormatException($"expected a number at line {v.Line}");

    /// <summary>A curve written in a template as a list of <c>[time, value]</c> or <c>[time, value, in, out]</c> keys.</summary>
    internal static AnimationCurve CurveFromTemplate(TemplateValue v)
    {
        var keys = v.Kind == TemplateValueKind.Map ? v["keys"] ?? throw new FormatException("a curve map needs 'keys'") : v;
        if (keys.Kind == TemplateValueKind.Null) return new AnimationCurve();
        if (keys.Kind != TemplateValueKind.Sequence) throw new FormatException("a curve is a list of [time, value] keys");
        var raw = new List<(float, float, float?, float?)>();
        foreach (var k in keys.Items)
        {
            if (k.Kind != TemplateValueKind.Sequence || k.Items.Count is not (2 or 4))
                throw new FormatException($"curve key at line {k.Line} must be [time, value] or [time, value, in, out]");
            var n = k.Items.Select(i => float.TryParse(i.Scalar, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
                ? f : throw new FormatException($"curve key at line {k.Line} has a value that is not a number")).ToArray();
            raw.Add((n[0], n[1], n.Length == 4 ? n[2] : null, n.Length == 4 ? n[3] : null));
            if (raw.Count > 1 && raw[^1].Item1 <= raw[^2].Item1) throw new FormatException($"curve keys at line {k.Line} are not in increasing time");
        }
        return AnimationCurve.FromPoints(raw);
    }
}
