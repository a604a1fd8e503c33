/*
 * Builds a small animated landscape without loading any image. Build creates the camera, scenery
 * and train inside the scene callback; Place turns each texture into a sorted sprite, and the
 * Drive and Drift components move the train and cloud each frame. The texture makers hand Paint a
 * function that gives a colour for each pixel centre, working mostly with signed distances:
 * negative inside a shape, positive outside. Coverage turns such a distance into the alpha of a
 * soft edge.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;

namespace YarrowFrame.Dev;

/// <summary>
/// The developer's window demo scene, run instead of the launcher: a sky, hills, a track and a small train of
/// rounded cars driving right, all from textures made here.
/// </summary>
public static class StartScene
{
    /// <summary>
    /// Ties texture sizes to world sizes: a car body 110 pixels wide is 1.1 units wide.
    /// </summary>
    const float PixelsPerUnit = 100f;

    static readonly Color _ink = Color.Hex("#2B2D42");
    static readonly Color _cream = Color.Hex("#FFF4E0");
    static readonly Color _locomotive = Color.Hex("#D62828");
    static readonly Color _brass = Color.Hex("#E9C46A");
    static readonly Color[] _carColours =
        [Color.Hex("#3A86FF"), Color.Hex("#4CAF50"), Color.Hex("#9B5DE5"), Color.Hex("#F4A261"), Color.Hex("#2EC4B6")];

    public static void Build(EngineLoop loop)
    {
        // Sorting orders decide what covers what: scenery runs from -20 to -8, car bodies use 5
        // and wheels 6, so the second hill at -13 lies behind the first at -12.
        loop.LoadScene("Start", _ =>
        {
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.gameObject.Tag = "MainCamera";
            camera.OrthographicSize = 5f;
            camera.BackgroundColor = Color.Hex("#CDEBFF");

            // Sky darker at the top, so an upside-down picture is plain to see.
            Place("Sky", Gradient(Color.Hex("#4F97E3"), Color.Hex("#CDEBFF"), 128), new Vector3(0, 1.5f, 0), new Vector2(7f, 7.5f), -20);
            Place("Sun", Disc(96, Color.Hex("#FFC93C"), Color.Hex("#E09F1F")), new Vector3(-1.6f, 3.7f, 0), null, -19);
            // Speed has to be set here, since a Drift left at its default of 0 does not move.
            Place("Cloud", Cloud(), new Vector3(1.2f, 2.6f, 0), null, -18).AddComponent<Drift>().Speed = 0.15f;
            Place("Hill", Disc(256, Color.Hex("#9CCB8A"), Color.Hex("#86B777")), new Vector3(-1.8f, -2.2f, 0), new Vector2(6.6f, 4.2f), -12);
            Place("Hill", Disc(256, Color.Hex("#A9D3A0"), Color.Hex("#93C08A")), new Vector3(2.0f, -2.0f, 0), new Vector2(5.6f, 3.6f), -13);
            Place("Ground", Solid(Color.Hex("#7BC950")), new Vector3(0, -3.9f, 0), new Vector2(7f, 2.6f), -10);
            Place("Track", Solid(Color.Hex("#8D6E63")), new Vector3(0, -2.78f, 0), new Vector2(7f, 0.22f), -9);
            Place("Rail", Solid(_ink), new Vector3(0, -2.66f, 0), new Vector2(7f, 0.05f), -8);

            var train = new GameObject("Train");
            train.transform.Position = new Vector3(-0.2f, -2.25f, 0);
            train.AddComponent<Drive>();
            // One texture serves all ten wheels, two on each of the five vehicles.
            var wheel = Disc(36, _ink, _ink, Color.Hex("#B0B3C0"));
            AddCar(train, "Head", Car(120, 70, _locomotive, chimney: true), 1.55f, wheel);
            // Centres fall at 0.4, -0.75, -1.9 and -3.05, which leaves 0.05 between cars 1.1 wide.
            // The 1.2 wide locomotive at 1.55 ends at 0.95, just where the first car begins.
            for (int i = 0; i < 4; i++)
                AddCar(train, $"Car{i + 1}", Car(110, 66, _carColours[i], chimney: false), 0.4f - i * 1.15f, wheel);
            if (LaunchOptions.Developer)
            {
                DevWindowDemo.Attach();
                DevListsDemo.Attach();
            }
        });
    }

    /// <summary>A sprite object; a size in world units stretches the texture, else it shows at its own size.</summary>
    static GameObject Place(string name, Texture2D texture, Vector3 position, Vector2? size, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        // Set after the parent, so the position counts from the parent when there is one; wheels
        // are placed relative to their car this way.
        go.transform.LocalPosition = position;
        var natural = new Vector2(texture.Width, texture.Height) / PixelsPerUnit;
        // The scale is wanted size over natural size: the sky texture of 1 x 128 pixels is 0.01 x
        // 1.28 units, so 7 x 7.5 needs a scale of 700 x about 5.86.
        go.transform.LocalScale = new Vector3(size is { } s ? s / natural : Vector2.One, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromTexture(texture, name, PixelsPerUnit);
        r.SortingOrder = order;
        return go;
    }

    static void AddCar(GameObject train, string name, Texture2D body, float x, Texture2D wheel)
    {
        var car = Place(name, body, new Vector3(x, 0.12f, 0), null, 5, train.transform);
        // Bodies are placed at their natural size, so the texture width gives the real half width:
        // 120 pixels give 0.6, and the wheels sit at -0.33 and 0.33. The car has scale 1, so it
        // does not stretch them.
        float half = body.Width / PixelsPerUnit / 2f;
        Place("Wheel", wheel, new Vector3(-half * 0.55f, -0.36f, 0), null, 6, car.transform);
        Place("Wheel", wheel, new Vector3(half * 0.55f, -0.36f, 0), null, 6, car.transform);
    }

    /// <summary>Drives the train right and brings it back in from the left.</summary>
    sealed class Drive : Component
    {
        protected override void Update()
        {
            // Position is a struct value, so the change to p has no effect until it is written
            // back.
            var p = transform.Position;
            p.X += 0.35f * Time.DeltaTime;
            // The jump back covers 9 units, so at 0.35 units a second a full round takes about 26
            // s.
            if (p.X > 5.4f) p.X = -3.6f;
            transform.Position = p;
        }
    }

    sealed class Drift : Component
    {
        public float Speed;

        protected override void Update()
        {
            var p = transform.Position;
            p.X += Speed * Time.DeltaTime;
            if (p.X > 3.6f) p.X = -3.6f;
            transform.Position = p;
        }
    }

    // ----- textures drawn on the CPU with anti-aliased edges -----

    static Texture2D Solid(Color c) => new(1, 1, Bytes(c), "solid", false);

    static byte[] Bytes(Color c)
    {
        // Shifting puts the lowest byte first whatever the machine's byte order: 0x44332211
        // becomes 11, 22, 33, 44.
        uint v = c.ToRgba32();
        return [(byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)];
    }

    static Texture2D Gradient(Color top, Color bottom, int height)
    {
        var t = new Texture2D(1, height, null, "sky");
        // Dividing by height - 1 makes the last row exactly the bottom colour. The height must be
        // at least 2, as a single row would divide zero by zero.
        for (int y = 0; y < height; y++) t.SetPixel(0, y, Color.Lerp(top, bottom, y / (height - 1f)));
        return t;
    }

    static Texture2D Disc(int size, Color fill, Color shade, Color? hub = null)
    {
        var t = new Texture2D(size, size, null, "disc");
        float r = size / 2f;
        var c = new Vector2(r, r);
        Paint(t, p =>
        {
            // The radius is one pixel short of the texture's half size, which leaves room for the
            // soft edge. For the 36-pixel wheel that is 17, with the hub reaching 8.1 pixels from
            // the centre.
            float d = Vector2.Distance(p, c) - (r - 1);
            if (d > 1) return Color.Clear;
            var col = p.Y > r * 1.3f ? shade : fill; // darker underside
            if (hub is { } h && Vector2.Distance(p, c) < r * 0.45f) col = h;
            return col.WithAlpha(Coverage(d));
        });
        return t;
    }

    static Texture2D Cloud()
    {
        var t = new Texture2D(160, 80, null, "cloud");
        (Vector2 C, float R)[] puffs = [(new(45, 50), 28), (new(80, 38), 34), (new(118, 50), 27)];
        Paint(t, p =>
        {
            float d = float.MaxValue;
            // The smallest distance joins the puffs into one shape. Taking the larger of that and
            // the distance below row 72 then cuts off the outer puffs, which would reach down to
            // 78 and 77.
            foreach (var (c, r) in puffs) d = MathF.Min(d, Vector2.Distance(p, c) - r);
            d = MathF.Max(d, p.Y - 72); // flat base
            return d > 1 ? Color.Clear : Color.White.WithAlpha(0.95f * Coverage(d));
        });
        return t;
    }

    static Texture2D Car(int w, int h, Color colour, bool chimney)
    {
        int top = chimney ? 22 : 8; // room above the body for the chimney
        var t = new Texture2D(w, h + top, null, "car");
        // Holds left, top, right and bottom in X, Y, Z and W, with a 3-pixel margin at the sides
        // and bottom. The locomotive, 120 x 70 with 22 rows on top, gets (3, 22, 117, 89).
        var body = new Vector4(3, top, w - 3, h + top - 3);
        var shade = colour * new Color(0.85f, 0.85f, 0.85f, 1f);
        Paint(t, p =>
        {
            // Tested before the body because most of the chimney lies outside it, where the d > 1
            // check would return clear. It reaches 6 pixels below the body's top edge, so no gap
            // shows between them.
            if (chimney)
            {
                float cd = Box(p, new Vector4(w * 0.62f, 2, w * 0.78f, top + 6), 3);
                if (cd <= 0) return _ink;
            }
            float d = Box(p, body, 14);
            if (d > 1) return Color.Clear;
            Color col;
            if (d > -3) col = _ink; // outline
            else if (p.Y > body.W - 16) col = shade;
            else col = colour;
            // windows along the upper half, a brass band on the locomotive
            float wy0 = body.Y + 10, wy1 = body.Y + 30;
            int windows = chimney ? 1 : 3;
            // The body less 12 pixels at each end is shared out, and each window gives up 4 pixels
            // on both sides. A 110-pixel car has 80 / 3, about 26.7, per window, so the first runs
            // from 19 to about 37.7.
            float span = (body.Z - body.X - 24) / windows;
            for (int i = 0; i < windows; i++)
            {
                float x0 = body.X + 12 + i * span + 4, x1 = x0 + span - 8;
                // The locomotive's only window takes a fixed width of 34 pixels in place of the
                // whole span.
                if (chimney) { x0 = body.X + 12; x1 = x0 + 34; }
                float wd = Box(p, new Vector4(x0, wy0, x1, wy1), 5);
                if (wd < -2) col = _cream;
                else if (wd < 0) col = _ink;
            }
            // The band is centred 22 pixels above the body's bottom, so it ends 3 pixels above the
            // shaded strip, and d < -3 keeps it off the outline.
            if (chimney && MathF.Abs(p.Y - (body.W - 22)) < 3 && d < -3) col = _brass;
            return col.WithAlpha(Coverage(d));
        });
        return t;
    }

    // Signed distance to a rounded box given as (x0, y0, x1, y1) in texture pixels.
    static float Box(Vector2 p, Vector4 b, float radius)
    {
        var c = new Vector2((b.X + b.Z) / 2, (b.Y + b.W) / 2);
        var half = new Vector2((b.Z - b.X) / 2 - radius, (b.W - b.Y) / 2 - radius);
        // Measures from the inner box, which is smaller by the radius on each side, so the radius
        // must not exceed half the shorter side. For box (0, 0, 20, 10) with radius 2, half is (8,
        // 3): point (23, 5) gives q (5, -3) and distance 5 - 2 = 3, while the centre gives -3 - 2
        // = -5.
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>
    /// Fades over one pixel across the edge: -0.5 gives 1, 0 gives 0.5 and 0.5 gives 0.
    /// </summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // Pixel centres, y down from the texture's top row (as textures store them).
    static void Paint(Texture2D t, Func<Vector2, Color> shade)
    {
        // Sampling at half-pixel offsets keeps shapes symmetrical: in a 36-pixel disc, columns 0
        // and 35 are both 17.5 from the centre at 18.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)));
    }
}
