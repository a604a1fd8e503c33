/*
 * Checks that PlainJson.Prepare ends on types that contain themselves and can run while other
 * threads serialise. Link reaches itself directly, through a list and through arrays in a
 * dictionary; the text written beforehand is the yardstick for those written in parallel.
 */
using Yarrow.Engine.Json;

namespace Yarrow.Engine.Tests.Json;

public class PlainJsonPrepareTests
{
    public sealed class Link
    {
        public string? name;
        public Link? next;
        public List<Link>? kids;
        public Dictionary<string, Link[]>? byName;
    }

    [Fact]
    public void Preparing_types_that_reach_themselves_ends_and_leaves_their_text_as_it_was_while_other_threads_write()
    {
        var chain = new Link { name = "a", next = new Link { name = "b" }, kids = [new Link { name = "c" }] };
        chain.byName = new() { ["d"] = [new Link { name = "e" }] };
        var expected = PlainJson.Serialize(chain);

        var texts = new string[64];
        Parallel.For(0, texts.Length, i =>
        {
            // Even indices prepare first and odd ones go straight to writing, so the two can
            // overlap.
            if (i % 2 == 0) PlainJson.Prepare([typeof(Link), typeof(Record), typeof(Numbers)]);
            texts[i] = PlainJson.Serialize(chain);
        });

        Assert.All(texts, t => Assert.Equal(expected, t));
        Assert.Equal("e", PlainJson.Deserialize<Link>(expected)!.byName!["d"][0].name);
    }
}
