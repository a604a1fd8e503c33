/*
 * Builds one scripted scene in memory and renders it off-screen with a fixed time step, saving a
 * PNG at each of five set times. Render sets up the camera, ground, panel, coin and two puppets,
 * then runs a single loop that ticks the engine and, when simulated time reaches the next shot,
 * saves the frame and prints a status line. Box and MakeSprite supply the plain shapes, while the
 * coin clip and the puppet skeleton are read from the demo folder. Time advances by a constant and
 * not by a clock, so a slow machine takes the same steps.
 */
using System.Numerics;
using SkiaSharp;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.CameraKit;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.InputSystem;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Particles;
using Yarrow.Engine.Puppets;

namespace Yarrow.MotionBench;

/// <summary>
/// The motion demo: a tweened panel, a hopping coin clip whose events fire particle bursts, a walking puppet
/// followed by a panning, zooming camera. Rendered with the Skia raster backend into PNGs at set times.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Sits on the same object as the coin's Animation, because the clip's events reach these two
    /// methods by name. They have no caller in C#, so renaming one means changing the clip file
    /// too.
    /// </summary>
    sealed class CoinEvents : Component
    {
        /// <summary>
        /// Null until Render assigns it; an event that arrives earlier emits nothing.
        /// </summary>
        public ParticleEmitter? Burst;
        public int Hops;
        void OnHopTop(string _) => Burst?.Emit(24);
        void OnLanded() => Hops++;
    }

    public static int Render(string outDir, string demoDir)
    {
        Directory.CreateDirectory(outDir);
        using var gfx = new SkiaRasterGraphics(540, 960);
        using var loop = new EngineLoop(gfx, new Yarrow.Engine.Backends.HeadlessInput());

        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#BFE3F2");
        cam.OrthographicSize = 5;
        var world = camGo.AddComponent<WorldCameraController>();
        world.Boundaries.LeftBoundary = -8;
        world.Boundaries.RightBoundary = 8;

        // Ground strip and a few posts so the pan reads.
        Box("ground", new Vector3(0, -3.4f, 0), new Vector2(30, 3), Color.Hex("#7CC36A"), 0);
        // Eight posts, at x = -7, -5 and so on up to 7, which lie inside the camera's boundaries
        // of -8 and 8.
        for (int i = -7; i <= 7; i += 2) Box("post" + i, new Vector3(i, -1.6f, 0), new Vector2(0.15f, 0.8f), Color.Hex("#8D6E63"), 1);

        // Tweened panel: opens like a window (scale 0.9 -> 1 and fade in, ease-out quad), then pulses.
        var panel = Box("panel", new Vector3(0, 2.6f, 0), new Vector2(4.2f, 1.6f), Color.Hex("#FFF4E0"), 5, rounded: 0.35f, outline: Color.Hex("#2B2D42"));
        // The start state goes in before the tweens are made, so that they run from scale 0.9 and
        // alpha 0 up to 1.
        panel.transform.LocalScale = new Vector3(0.9f);
        panel.Color = panel.Color.WithAlpha(0);
        panel.transform.TweenScale(1f, 0.25f);
        // The punch is created only when the fade completes, so the two never overlap: 0.25 s of
        // fade plus 0.4 s of delay puts the pulse at about 0.65 s. The shot at 0.1 s catches the
        // opening and the one at 0.5 s the panel at rest.
        panel.TweenAlpha(1f, 0.25f).OnComplete(() => panel.transform.TweenPunchScale(new Vector3(0.08f, 0.08f, 0), 0.6f).SetDelay(0.4f));
        var ribbon = Box("ribbon", new Vector3(0, 0.75f, 0), new Vector2(2.6f, 0.45f), Color.Hex("#3A86FF"), 6, rounded: 0.2f);
        ribbon.transform.SetParent(panel.transform, false);
        ribbon.transform.LocalPosition = new Vector3(0, 0.75f, 0);

        // Coin with a looping clip; its events burst particles at the top of each hop.
        var coin = Box("coin", new Vector3(-1.6f, -1.2f, 0), new Vector2(0.8f, 0.8f), Color.Hex("#FFC93C"), 8, circle: true, outline: Color.Hex("#E09F1F"));
        var shine = Box("Shine", Vector3.Zero, new Vector2(0.3f, 0.3f), Color.White, 9, circle: true);
        shine.transform.SetParent(coin.transform, false);
        shine.transform.LocalPosition = new Vector3(-0.12f, 0.12f, 0);
        var burstGo = new GameObject("burst");
        burstGo.transform.SetParent(coin.transform, false);
        var burst = burstGo.AddComponent<ParticleEmitter>();
        // With no play on awake and a rate of zero, particles come only from the Emit call in
        // CoinEvents. World space leaves them where they were born while the coin hops on.
        burst.PlayOnAwake = false;
        burst.SimulationSpace = SimulationSpace.World;
        burst.RateOverTime = 0;
        burst.Shape = EmitterShape.Circle;
        burst.ShapeRadius = 0.2f;
        burst.StartSpeed = new FloatRange(1.5f, 3f);
        burst.StartLifetime = new FloatRange(0.6f, 1.1f);
        burst.StartSize = new FloatRange(0.12f, 0.25f);
        burst.StartColor = Color.Hex("#FFC93C");
        burst.StartColorB = Color.Hex("#FFF4E0");
        burst.GravityModifier = 0.4f;
        burst.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0));
        burst.SortingOrder = 10;
        var events = coin.gameObject.AddComponent<CoinEvents>();
        events.Burst = burst;
        var anim = coin.gameObject.AddComponent<Animation>();
        anim.Clip = AnimationClip.Parse(File.ReadAllText(Path.Combine(demoDir, "motion_demo_coin.clip.yaml")), "motion_demo_coin");

        // Walking puppet, followed by the camera.
        var data = SkeletonData.Parse(File.ReadAllText(Path.Combine(demoDir, "motion_demo_walker.skel.yaml")), "motion_demo_walker");
        var walker = new GameObject("walker").AddComponent<SkeletonAnimation>();
        walker.SkeletonData = data;
        // The walker wears two skins of the data merged into one. Both names must exist in the
        // skeleton file, since the lookups are taken as non-null.
        var mix = new Skin("1p+hat");
        mix.AddSkin(data.FindSkin("1p")!);
        mix.AddSkin(data.FindSkin("hat")!);
        walker.Skeleton!.SetSkin(mix);
        walker.Skeleton.SetAttachment("hat", "cap");
        walker.transform.Position = new Vector3(-3, -2.05f, 0);
        walker.transform.LocalScale = new Vector3(2.4f);
        walker.SortingOrder = 7;
        walker.SetAnimation(0, "walk", true);
        // Linear from x = -3 to 5 in 4 s, so 2 units per second: at the 3.0 s shot the walker is
        // at about x = 3.
        walker.transform.TweenMoveX(5, 4).SetEase(Ease.Linear);
        // The delay equals the length of the move, so the wave is timed for the walker's arrival
        // and shows in the last shot at 4.6 s. Change the two together.
        walker.AddAnimation(0, "special_wave", false, 4f);
        var friend = new GameObject("friend").AddComponent<SkeletonAnimation>();
        friend.SkeletonData = data;
        friend.SetSkin("2p");
        friend.transform.Position = new Vector3(1.2f, -2.05f, 0);
        // The negative x scale mirrors the second puppet, which shares the walker's skeleton data.
        friend.transform.LocalScale = new Vector3(-2.4f, 2.4f, 2.4f);
        friend.SortingOrder = 7;
        friend.SetAnimation(0, "idle", true);

        // The target is set before CenterOnTargets, which would otherwise have nothing to centre
        // on.
        world.Follow(walker.transform);
        world.Core.FollowVertical = false;
        world.Core.HorizontalFollowSmoothness = 0.4f;
        world.Core.CenterOnTargets();
        world.Transitions.TransitionEnter();

        // Must be in ascending order and at least one frame apart, as the loop looks only at the
        // next entry and saves at most one picture per tick.
        double[] shots = [0.1, 0.5, 1.6, 3.0, 4.6];
        double t = 0;
        int shot = 0;
        const double dt = 1 / 60.0;
        bool zoomed = false;
        while (shot < shots.Length)
        {
            // The flag makes the zoom start once; without it every later tick would start it
            // again.
            if (!zoomed && t >= 1.0)
            {
                zoomed = true;
                world.ZoomTo(3.6f, 1.2f);
            }
            loop.Tick(dt);
            t += dt;
            // Adding 1/60 repeatedly can end a hair below the wanted time. The small tolerance
            // lets the 0.1 s shot fall on the sixth tick and not on the seventh.
            if (t + 1e-9 >= shots[shot])
            {
                var path = Path.Combine(outDir, $"motion_demo_{shot}_{shots[shot]:0.0}s.png");
                gfx.SavePng(path);
                Console.WriteLine($"{path}: coin hops {events.Hops}, particles {burst.ParticleCount}, walker {walker.GetCurrent(0)?.Animation.Name}, camera x {camGo.transform.Position.X:0.00} size {cam.OrthographicSize:0.00}");
                shot++;
            }
        }
        return 0;
    }

    /// <summary>
    /// Size is in world units and order decides what is drawn in front. The defaults give a
    /// square-cornered rectangle without an outline.
    /// </summary>
    static SpriteRenderer Box(string name, Vector3 pos, Vector2 size, Color color, int order, float rounded = 0, bool circle = false, Color? outline = null)
    {
        var go = new GameObject(name);
        go.transform.Position = pos;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = MakeSprite(size, rounded, circle, outline);
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    // White shapes tinted by the renderer; the outline keeps its own colour by being drawn darker than white.
    static Sprite MakeSprite(Vector2 size, float rounded, bool circle, Color? outline)
    {
        const float ppu = 100f;
        // At 100 pixels per unit the ground of 30 x 3 units becomes 3000 x 300 pixels. The floor
        // of 2 keeps a tiny size from giving an empty bitmap.
        int w = Math.Max(2, (int)(size.X * ppu)), h = Math.Max(2, (int)(size.Y * ppu));
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true };
            // With an outline the white fill shrinks by 4 pixels on each side, which leaves a rim
            // 0.04 units wide.
            float inset = outline is null ? 0 : 4;
            var rect = new SKRect(inset, inset, w - inset, h - inset);
            if (outline is { } o)
            {
                // The edge is a full-size shape drawn first, and the fill then covers all but its
                // rim. Channels are expected in 0 to 1; the outline's alpha is not used.
                using var edge = new SKPaint { Color = new SKColor((byte)(o.R * 255), (byte)(o.G * 255), (byte)(o.B * 255)), IsAntialias = true };
                if (circle) c.DrawOval(new SKRect(0, 0, w, h), edge);
                else c.DrawRoundRect(new SKRect(0, 0, w, h), rounded * ppu, rounded * ppu, edge);
            }
            // The inner radius shrinks with the inset so that the rim stays equally wide round the
            // corners: 0.35 gives 35 pixels outside and 31 inside. The maximum stops a square
            // corner from going to -4.
            if (circle) c.DrawOval(rect, fill);
            else c.DrawRoundRect(rect, Math.Max(0, rounded * ppu - inset), Math.Max(0, rounded * ppu - inset), fill);
        }
        var tex = new Texture2D(w, h, bmp.Bytes.ToArray());
        return Sprite.FromTexture(tex, "", ppu);
    }
}
