/*
 * Renders still PNG pictures of the game world from the command line, without a window or player
 * input. Run turns the arguments into an output folder and a list of regions, then calls Render
 * once per region and, on request, RenderPeople for a sheet of characters. Both renderers follow
 * the same path: create a raster surface and an engine loop, define the sorting layers, add a
 * camera, place assets in the scene, tick the loop, and save the image. The sorting layers are
 * defined before any renderer is assigned to one by name.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Preview;

/// <summary>
/// The scrolling world of a region as it stands at a large station: its sky, its seven layers, the station and a
/// few waiting people, seen by a camera wider than the game's, so a region's look can be checked without playing.
/// </summary>
public static class WorldPreview
{
    // One region of each look.
    static readonly string[] _looks = ["Map1_Suburbs", "Map2_City", "Map9_Seaside", "Map6_GrandCanyon", "Activity_UFO"];

    /// <summary>
    /// Catalogue labels, matched exactly in Render; a label's index also sets how far left its
    /// layer starts.
    /// </summary>
    static readonly string[] _groups = ["Group_I", "Group_II", "Group_III", "Group_IV", "Group_V", "Group_VI", "Group_VII"];

    /// <summary>
    /// Arguments that are not recognised as options are taken as region names, so these also form
    /// asset addresses and output file names. Paths are printed in full as each picture is written.
    /// </summary>
    public static int Run(string[] args)
    {
        string dir = ".";
        int width = 1600, height = 1000;
        var regions = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // The increment consumes the folder name, so it is not read again as a region.
            if (args[i] == "--out" && i + 1 < args.Length) dir = args[++i];
            else if (args[i] == "--all") regions.AddRange(Enum.GetNames<eRegionType>().Where(n => n != nameof(eRegionType.Count)));
            else regions.Add(args[i]);
        }
        if (regions.Count == 0) regions.AddRange(_looks);
        Directory.CreateDirectory(dir);
        // The switch travels through the region list like a name and is taken out here. Because it
        // counts as an entry above, passing it alone does not pull in the default looks, and the
        // run ends after the people sheet.
        if (regions.Remove("--people"))
        {
            var people = Path.Combine(dir, "world_people.png");
            RenderPeople(people, width, height);
            Console.WriteLine($"people -> {Path.GetFullPath(people)}");
            if (regions.Count == 0) return 0;
        }
        foreach (var region in regions)
        {
            var path = Path.Combine(dir, "world_" + region + ".png");
            Render(region, path, width, height);
            Console.WriteLine($"{region} -> {Path.GetFullPath(path)}");
        }
        return 0;
    }

    // Every look in a row of its first skins, the managers in line colours, the consultant's levels and the thief.
    static void RenderPeople(string output, int width, int height)
    {
        using var gfx = new SkiaRasterGraphics(width, height);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        WorldSortingLayers.Define();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 3.4f;
        cam.BackgroundColor = new Color(1f, 0.957f, 0.878f, 1f);
        cam.transform.Position = new Vector3(-0.6f, -0.2f, -10);
        var rows = new (string Address, int Count)[]
        {
            ("NormalHumanItem", 12), ("NormalHumanItem_Woman", 12), ("HumanChild_Boy", 12), ("HumanChild_Girl", 5), ("StationHuman", 6),
            ("StationHuman_Woman", 6),
        };
        // Skins are numbered from 1, so column 0 asks for "1p". Columns are 0.7 apart and rows
        // 0.85 apart: the sixth row lies at 2.2 - 5 * 0.85 = -2.05.
        for (int r = 0; r < rows.Length; r++)
            for (int i = 0; i < rows[r].Count; i++)
                Place(rows[r].Address, (i + 1) + "p", -5.6f + i * 0.7f, 2.2f - r * 0.85f);
        for (int i = 0; i < 12; i++) Place("HumanItem_" + i, "default", -5.6f + i * 0.7f, -2.9f);
        // These share the height of the sixth row, whose six figures end at x = -2.1, so starting
        // at 1.7 keeps them clear of it.
        for (int lv = 1; lv <= 4; lv++) Place("AdviserHumanItem", lv + "p", 1.0f + lv * 0.7f, -2.05f);
        Place("ThiefItem", "default", 4.5f, -2.05f);
        for (int i = 0; i < 4; i++) loop.Tick(1 / 30.0);
        gfx.SavePng(output);

        // An address that yields no object, or one without a human skeleton, leaves a gap in the
        // sheet instead of stopping it.
        static void Place(string address, string skin, float x, float y)
        {
            var go = Assets.Instantiate(address);
            var sk = go?.GetComponent<HumanItem>()?.HumanSkeleton;
            if (go is null || sk is null) return;
            sk.SetSkin(skin);
            sk.SetAnimation(0, "idle", true);
            go.transform.Position = new Vector3(x, y, 0);
        }
    }

    static void Render(string region, string output, int width, int height)
    {
        using var gfx = new SkiaRasterGraphics(width, height);
        using var loop = new EngineLoop(gfx, new HeadlessInput());
        WorldSortingLayers.Define();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 6.5f;
        cam.transform.Position = new Vector3(0, 1.2f, -10);

        var sky = new GameObject("Sky").AddComponent<SpriteRenderer>();
        sky.SortingLayerName = "Sky";
        sky.Sprite = Assets.LoadNow<Sprite>(region + "_bg");
        // The extra picture is optional per region, so its presence is checked before loading.
        if (AssetSystem.Current.Exists(region + "_Static"))
        {
            var pic = new GameObject("Static").AddComponent<SpriteRenderer>();
            pic.SortingLayerName = "Sky";
            pic.SortingOrder = 1;
            pic.Sprite = Assets.LoadNow<Sprite>(region + "_Static");
            pic.transform.Position = new Vector3(0, 0, 0);
        }

        for (int g = 0; g < _groups.Length; g++)
        {
            // An element must carry all three labels: its group, the region and "BackGroup".
            // Catalogue order then decides the order from left to right.
            var addresses = AssetSystem.Current.Catalogue.WithLabel(_groups[g]).Where(e => e.Labels.Contains(region) && e.Labels.Contains("BackGroup"))
                .Select(e => e.Address).ToList();
            // Elements are laid edge to edge, with x holding the next free left edge. For the
            // third group x starts at -36; an element 10 wide is put at -31 and the next one
            // starts at -26. Objects without a BackGroupElement do not advance x.
            float x = -30f - g * 3f;
            foreach (var address in addresses)
            {
                var go = Assets.Instantiate(address);
                if (go?.GetComponent<BackGroupElement>() is not { } e) continue;
                var b = e.GetCombinedSpriteBounds();
                go.transform.Position = new Vector3(x + b.Width / 2f, 0, 0);
                x += b.Width;
            }
        }

        var station = Assets.Instantiate("Station");
        if (station is not null)
        {
            station.transform.Find("largeStation")?.gameObject.SetActive(true);
            station.transform.Position = new Vector3(9f, 0, 0);
            // Seeding from the name's length makes the scatter repeatable, so repeated renders of
            // a region can be compared.
            var rnd = new Random(region.Length);
            for (int i = 0; i < 6; i++)
            {
                var person = Assets.Instantiate(i % 2 == 0 ? "StationHuman" : "StationHuman_Woman", station.transform);
                // The spacing of 2.3 exceeds the random shift, which stays below 1, so neighbours
                // keep their order and at least 1.3 between them. The values run from -7 to below
                // 5.5, inside the -9.5 to 9.5 passed after them.
                person?.GetComponent<HumanItem>()?.StationHumanInit("lr1", 1 + i, i < 3 ? -0.95f : -1.35f, -7f + i * 2.3f + (float)rnd.NextDouble(), -9.5f, 9.5f);
            }
        }
        // Thirty steps of 1/30 s give the scene one simulated second before it is saved.
        for (int i = 0; i < 30; i++) loop.Tick(1 / 30.0);
        gfx.SavePng(output);
    }
}
