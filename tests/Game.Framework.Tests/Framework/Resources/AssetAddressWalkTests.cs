/*
 * Gathers asset addresses from code and from the YAML files under the asset root, and checks each
 * against AssetSystem.Exists. The tests pair an address with whoever asks for it and pass the
 * pairs to AssertAllExist, which reports the gaps together. Addresses in code come from
 * attributes, enum names, constants and the start-up pool list; those in YAML are found by two
 * regular expressions over the raw text, without parsing it. The last test instead runs a headless
 * frame to see that clips resolve on an inactive object.
 */
using System.Text.RegularExpressions;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework.Resources;

/// <summary>
/// Every address the game asks the asset system for has an asset: the tables and their event-world variants, the
/// preloaded sprites, the pooled templates, and whatever a template names (templates, sprites, clips).
/// </summary>
public sealed class AssetAddressWalkTests
{
    static readonly AssetSystem _assets = new(AssetSystem.FindAssetsRoot()!);

    /// <summary>
    /// Collects the missing addresses before asserting, so one run lists them all; Distinct drops
    /// repeats of the same address from the same asker.
    /// </summary>
    static void AssertAllExist(string what, IEnumerable<(string Address, string AskedBy)> asked)
    {
        var missing = asked.Where(a => !_assets.Exists(a.Address)).Select(a => $"{a.Address} (asked by {a.AskedBy})").Distinct().ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} {what} without an asset:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_table_has_its_text_in_every_world()
    {
        AssertAllExist("tables", GameRegistry.ConfigTables.SelectMany(t =>
        {
            // A table type without a ConfigStructAttribute fails here with a null reference, so
            // registering a table also demands the attribute.
            var entry = ((ConfigStructAttribute)Attribute.GetCustomAttribute(t, typeof(ConfigStructAttribute))!).AddressAsset;
            return new[] { "", "UFO", "Asset" }.Select(world => (DBManager.ReplaceConfigEnum(world, entry).ToString(), t.Name + (world.Length > 0 ? " in the " + world + " world" : "")));
        }));
    }

    [Fact]
    public void Every_preloaded_sprite_and_pooled_template_exists()
    {
        // The enum member names are themselves the addresses, so renaming a member changes the
        // asset that is looked for.
        AssertAllExist("preloaded sprites", Enum.GetNames<GetAdressEnum.DynamicSprite>().Select(n => (n, "the sprite preload")));
        // The reward cards are asked for by quality ("collect_AssetBG_" + quality) and the rebate's reached one by name.
        AssertAllExist("reward card frames", Enum.GetNames<eChestRewardQuality>().Where(q => q != "none").Select(q => ("collect_AssetBG_" + q, "the reward cards"))
            .Append((RebateItme_Mono.ReachedBg, "the rebate window")).Append((RebateItme_Mono.UnreachedBg, "the rebate window")));
        AssertAllExist("pooled templates", StartupPoolList.All.Select(p => (p.Template.ToString(), "pool " + p.Key)));
    }

    // Values naming another asset in a template or clip: nested templates, sprites of every state, clip lists.
    static readonly Regex _named = new(@"\b(template|sprite|\w+Sprite|DefaultClip|skeletonDataAddress): *""?([A-Za-z0-9_][A-Za-z0-9_.\-]*)""?", RegexOptions.Compiled);
    /// <summary>
    /// Captures the inside of a bracketed list: clipAddresses: [huntEnter, "huntEnter_1"] gives two
    /// names after the split at commas and the trimming of quotes. A list written with dashes is
    /// not matched.
    /// </summary>
    static readonly Regex _clipList = new(@"\bclipAddresses: *\[([^\]]*)\]", RegexOptions.Compiled);

    [Fact]
    public void Every_address_a_template_or_clip_names_exists()
    {
        var root = AssetSystem.FindAssetsRoot()!;
        var asked = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.yaml", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".sprite.yaml", StringComparison.Ordinal)) continue;
            var name = Path.GetRelativePath(root, file);
            var text = File.ReadAllText(file);
            // Group 2 is the value: highlightedSprite: btn_on asks for btn_on. A key with nothing
            // after it on its line does not match, and the four excluded words are plain YAML
            // values, not addresses.
            foreach (Match m in _named.Matches(text))
                if (m.Groups[2].Value is not ("null" or "none" or "true" or "false")) asked.Add((m.Groups[2].Value, name));
            foreach (Match m in _clipList.Matches(text))
                foreach (var clip in m.Groups[1].Value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    asked.Add((clip.Trim('"'), name));
        }
        // An empty list would pass the check below without testing anything, so a pattern that
        // stops matching has to fail here.
        Assert.True(asked.Count > 1000, $"only {asked.Count} named addresses found: the walk misses the templates");
        AssertAllExist("addresses named in templates", asked);
    }

    [Fact]
    public void The_clips_the_main_screen_plays_by_name_exist()
    {
        string[] played = [UIMain_Mono.PulseClip, UIMain_Mono.PulseOnceClip, UIMain_Mono.MissionClip, "huntEnter", "huntEnter_1",
            "turntableEnter", "turntableEnter_1", "Asset_turntableEnter_1", "Asser_turntableEnter"];
        AssertAllExist("clips", played.Select(c => (c, "UIMain")));
    }

    [Fact]
    public void A_hidden_buttons_clips_answer_before_it_first_wakes()
    {
        Yarrow.Engine.Clips.MotionAssets.Register();
        using var run = new Yarrow.Engine.Backends.HeadlessRunner();
        var button = new Yarrow.Engine.GameObject("Hunt");
        // Switched off before the component is added, so the Animation does not wake in the frame
        // below; GetState and Play must find the clips from ClipAddresses alone.
        button.SetActive(false);
        var anim = button.AddComponent<Yarrow.Engine.Clips.Animation>();
        anim.ClipAddresses = ["huntEnter", "huntEnter_1"];
        anim.PlayAutomatically = false;
        run.Frame();
        Assert.NotNull(anim.GetState("huntEnter_1"));
        Assert.True(anim.Play("huntEnter"));
    }
}
