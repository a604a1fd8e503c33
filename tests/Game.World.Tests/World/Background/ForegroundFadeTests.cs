/*
 * Drives one BackGroupElement through ProspectCtrl on a headless runner and reads the alpha of two
 * child sprites, one on the Group_III_Front sorting layer and one on Group_II. Static state is
 * reset before the runner starts and again after it is disposed, so neither a previous test nor
 * the next one shares it. The test plays its requests, measures repeats of the last one, then lets
 * the fade run out.
 */
using Yarrow.Engine;
using Yarrow.Engine.Backends;
using Yarrow.Engine.Graphics;
using YarrowFrame;

namespace Yarrow.Game.Tests.World.Background;

/// <summary>
/// The third layer's foreground fade, which the layer asks of every element every step: a change fades the
/// foreground sprites to the new state, and a repeat of the state changes nothing and allocates nothing.
/// </summary>
public sealed class ForegroundFadeTests : IDisposable
{
    readonly HeadlessRunner _runner;

    public ForegroundFadeTests()
    {
        StaticState.ResetAll();
        _runner = new HeadlessRunner();
    }

    public void Dispose()
    {
        _runner.Dispose();
        StaticState.ResetAll();
    }

    static (BackGroupElement Element, SpriteRenderer Front, SpriteRenderer Other) Element()
    {
        var go = new GameObject("Element");
        var e = go.AddComponent<BackGroupElement>();
        SpriteRenderer Child(string name, string layer)
        {
            var c = new GameObject(name);
            c.transform.SetParent(go.transform, false);
            var r = c.AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0f), 1f);
            r.SortingLayerName = layer;
            return r;
        }
        return (e, Child("Front", "Group_III_Front"), Child("Other", "Group_II"));
    }

    [Theory]
    [InlineData(new[] { false }, 0f)]
    [InlineData(new[] { false, true }, 1f)]
    public void A_change_fades_the_foreground_and_a_repeat_allocates_nothing(bool[] asked, float alpha)
    {
        var (e, front, other) = Element();
        // Each request gets half the fade time, so the last fade is still under way when the
        // repeats begin; with { false, true } the turn back comes halfway through the fade out.
        foreach (var active in asked)
        {
            e.ProspectCtrl(active);
            _runner.Seconds(BackGroupElement.ProspectFadeSeconds / 2);
        }

        // The counter is read right around the loop, so frames run by the runner stay out of the
        // sum and a single byte from 100 repeats fails.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e.ProspectCtrl(asked[^1]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _runner.Seconds(BackGroupElement.ProspectFadeSeconds);
        Assert.Equal(alpha, front.Color.A, 3);
        Assert.Equal(1f, other.Color.A, 3);
    }
}
