/*
 * Times headless frames of a 2D scene. Run starts a HeadlessRunner, has Build fill the world, then
 * reports a whole frame and its logic and drawing halves on that same scene. Build makes no runner
 * of its own, so a caller such as UIScene.Run creates one first and can add more to the scene.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;

namespace Yarrow.Bench;

/// <summary>A world camera over many sprites of a few textures, a tenth of them moving every frame.</summary>
static class SpriteScene
{
    sealed class Mover : Component
    {
        public float Speed;

        protected override void Update()
        {
            var p = transform.LocalPosition;
            p.X += Speed * Time.DeltaTime;
            // Wraps to the left edge, so the sprite keeps moving however long the run: at 0.5 a
            // second, the 6 units take 12 seconds.
            if (p.X > 3f) p.X = -3f;
            transform.LocalPosition = p;
        }
    }

    public static void Build(int count)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        var textures = Enumerable.Range(0, 4).Select(i => new Texture2D(64, 64, null, $"t{i}")).ToArray();
        var sprites = textures.Select(t => Sprite.FromTexture(t, t.Name)).ToArray();
        // The fixed seed gives the same positions on each run, so figures compare.
        var rng = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"s{i}");
            go.transform.Position = new Vector3((float)(rng.NextDouble() * 5.6 - 2.8), (float)(rng.NextDouble() * 10 - 5), 0);
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            // With 4 textures and 7 orders, the pairing repeats only after 28 sprites, so each
            // order mixes textures.
            r.SortingOrder = i % 7;
            r.Color = new Color(1, 1, 1, 0.9f);
            if (i % 10 == 0) go.AddComponent<Mover>().Speed = 0.5f;
        }
    }

    public static void Run(int count, int frames)
    {
        using var run = new HeadlessRunner();
        run.Graphics.Record = false;
        Build(count);
        run.Frames(3);
        var pass = run.Loop.GetRenderPass<WorldRenderPass>()!;
        FrameTimer.Report($"headless frame, {count} sprites (update + sort + draw; {pass.LastDrawnCount} drawn)", 120, frames,
            () => run.Frame());
        FrameTimer.Report("  of which the frame's logic (input, updates, timers)", 120, frames, () => run.Loop.Step(run.FrameSeconds));
        FrameTimer.Report("  of which drawing (cull, sort, triangles)", 120, frames, () => run.Loop.Render());
    }
}
