/*
 * Checks the eviction rule of RecentCache directly, then its effect on the text layout cache:
 * entries asked for again survive a stream of entries used once, and the total stays bounded.
 */
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

public class RecentCacheTests
{
    [Fact]
    public void What_is_used_again_stays_while_one_off_entries_pass_through()
    {
        // With a size of 4, two generations give the limit of 8 checked below. The label is asked
        // for after every third entry, so it is never left unused for a whole generation.
        var cache = new RecentCache<string, int>(4);
        cache.Add("label", 1);
        for (int i = 0; i < 100; i++)
        {
            cache.Add("value " + i, i);
            // Asked for every few entries, as a label drawn every frame is.
            if (i % 3 == 0) Assert.True(cache.TryGetValue("label", out _), $"the label went after {i} one-off entries");
        }
        Assert.True(cache.TryGetValue("label", out var label));
        Assert.Equal(1, label);
        // One-off entries are held for at most two generations.
        Assert.InRange(cache.Count, 1, 8);
        Assert.False(cache.TryGetValue("value 0", out _));
        Assert.True(cache.TryGetValue("value 99", out var last));
        Assert.Equal(99, last);
    }

    [Fact]
    public void A_counter_s_values_do_not_pile_up_in_the_layout_cache_and_a_label_keeps_its_layout()
    {
        // The layout cache is static, so layouts left by other tests would count towards the limit
        // below.
        TextGenerator.ClearCache();
        static TextSettings S(string text) => new() { Text = text, FontSize = 20, Extents = new System.Numerics.Vector2(400, 40) };
        var label = TextGenerator.Layout(S("Level"));
        for (int i = 0; i < 2000; i++)
        {
            TextGenerator.Layout(S("$" + i));
            // Same compares references: had the label been dropped, Layout would have to build
            // another object.
            Assert.Same(label, TextGenerator.Layout(S("Level")));
        }
        Assert.InRange(TextGenerator.CachedLayoutCount, 1, 200);
    }
}
