/*
 * Checks the table parser behind CommonConfig.TextHandle in two ways. The first test feeds 20 000
 * generated texts to both ByPatterns, a plain regex reading, and Parse, and demands the same
 * columns from both. The second runs the long and oddly shaped texts of WorstCases through Parse
 * alone, because the regexes would be too slow on them. It counts warnings through a log sink
 * shared by the process, which has to be put back afterwards.
 */
using System.Text;
using System.Text.RegularExpressions;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Tests.Fuzz;
using YarrowFrame;

namespace Yarrow.Game.Tests.Events.Express;

/// <summary>
/// The Express text parser reads in one pass what the patterns it replaced read (checked on random texts of the
/// table's own characters), and the texts that made those patterns take seconds to minutes now take no time.
/// </summary>
public sealed class ExpressTextFuzzTests
{
    // The patterns the parser used to run: quadratic on long unbalanced text, kept here as the reading to match.
    static readonly Regex _body = new(@"(?i)(?<=\[)(.*)(?=\])");
    /// <summary>
    /// An object ends at "}," or at a "}" that closes the body, so a "}" followed by anything else
    /// stays inside the object's text.
    /// </summary>
    static readonly Regex _objects = new(@"(?<=\{)(.*?)(?=(\}\,)|(\}$))");
    static readonly Regex _quoted = new(@"(?<=\:"")(.*?)(?="")");

    /// <summary>
    /// Reads a table into columns by key. From [{"ID":1,"Number":"2,5"},{"ID":7,"Name":""}] come ID
    /// = 1, 7, Number = "2,5" and Name = "". A row without a key adds nothing to that column, so
    /// positions in different columns need not belong to the same row.
    /// </summary>
    static Dictionary<string, List<string>> ByPatterns(string text)
    {
        var data = new Dictionary<string, List<string>>();
        // The dot stops at a line break, so the body comes from the first line with a "[" and a
        // later "]", and runs to the last "]" on that line. Later lines are ignored.
        var body = _body.Match(text);
        if (!body.Success) return data;
        foreach (Match obj in _objects.Matches(body.Value))
        {
            var quoted = _quoted.Matches(obj.Value).Select(m => m.Value).ToList();
            // Quoted values are swapped for a marker before the split, so the comma in "2,5" does
            // not cut the pair in two: the text becomes ID:1,Number:ssstr.
            var plain = _quoted.Replace(obj.Value, "ssstr").Replace("\"", "");
            int next = 0;
            foreach (var pair in plain.Split(','))
            {
                int colon = pair.IndexOf(':');
                if (colon < 0) continue;
                var value = pair[(colon + 1)..];
                // Markers take the quoted values back in order. An unquoted ssstr in the input
                // looks the same as a marker and takes one too, or "" when none are left; the
                // parser has to match this as well.
                if (value == "ssstr") value = next < quoted.Count ? quoted[next++] : "";
                if (!data.TryGetValue(pair[..colon], out var column)) data[pair[..colon]] = column = new List<string>();
                column.Add(value);
            }
        }
        return data;
    }

    static IReadOnlyDictionary<string, List<string>> Parse(string text)
    {
        var c = new CommonConfig();
        c.TextHandle(text);
        return c.Data;
    }

    [Fact]
    public void Random_texts_of_the_tables_characters_read_as_the_patterns_read_them()
    {
        // The fixed seed makes the same texts come up in each run, so a failing input number can
        // be reproduced.
        var rng = new Random(4242);
        // The letters of the marker are in the alphabet so that random texts can spell it or parts
        // of it.
        const string alphabet = "[]{}:\",a1 \nssstr";
        var seeds = new[] { "[{\"ID\":1,\"Number\":\"2,5\"},{\"ID\":7,\"Name\":\"\"}]", "x\n[{\"a\":\"x,y\",\"b\":3}]\n[{\"c\":1}]" };
        for (int n = 0; n < 20_000; n++)
        {
            string text;
            // Even rounds build up to 39 random characters; odd rounds make one to three edits to
            // a well-formed table, which reach deeper into the parser than pure noise does.
            if (n % 2 == 0)
            {
                var sb = new StringBuilder();
                for (int i = rng.Next(40); i > 0; i--) sb.Append(alphabet[rng.Next(alphabet.Length)]);
                text = sb.ToString();
            }
            else
            {
                var sb = new StringBuilder(seeds[rng.Next(seeds.Length)]);
                for (int i = rng.Next(1, 4); i > 0; i--)
                {
                    int at = rng.Next(sb.Length + 1);
                    // The position may equal the length, where there is nothing to remove, so that
                    // case falls through to an insertion at the end.
                    if (rng.Next(2) == 0 && at < sb.Length) sb.Remove(at, 1);
                    else sb.Insert(at, alphabet[rng.Next(alphabet.Length)]);
                }
                text = sb.ToString();
            }
            var expected = ByPatterns(text);
            var actual = Parse(text);
            // Equal counts plus a match for each expected key rule out extra keys. The order of
            // values within a column counts, the order of the columns does not.
            Assert.True(expected.Count == actual.Count && expected.All(kv => actual.TryGetValue(kv.Key, out var v) && v.SequenceEqual(kv.Value)),
                $"input #{n} {System.Text.Json.JsonSerializer.Serialize(text)}: expected {System.Text.Json.JsonSerializer.Serialize(expected)}, got {System.Text.Json.JsonSerializer.Serialize(actual)}");
        }
    }

    public static IEnumerable<string> WorstCases()
    {
        foreach (int n in new[] { 10_000, 20_000, 200_000 })
        {
            yield return "[" + new string('{', n) + "]";
            yield return "[" + string.Concat(Enumerable.Repeat("{}a", n)) + "]";
            yield return "[" + string.Concat(Enumerable.Repeat("{:\"", n)) + "]";
            yield return "[{" + string.Concat(Enumerable.Repeat(":\"x", n)) + "}]";
            yield return new string('[', n) + "]";
            yield return string.Concat(Enumerable.Repeat("[a\n", n)) + "]";
        }
        // With its two brackets this text is two characters over TableText.MaxChars.
        yield return "[" + new string('x', TableText.MaxChars) + "]";
        // Lone surrogate halves, one in a value and one in a key, are not valid Unicode text but
        // can still stand in a string.
        yield return "[{\"a\":\"\ud800\"},{\"\udc00\":1}]";
    }

    [Fact]
    public void The_worst_cases_end_in_time()
    {
        var sink = new CountingLogSink();
        Log.SetSinks(sink);
        try
        {
            var cases = WorstCases().Select((t, i) => new FuzzCase("express worst case #" + i, t)).ToList();
            FuzzInputs.Run(cases, text => Parse(text), _ => false);
            Assert.True(sink.Warnings >= 4, "the over-deep and over-long texts are logged as refused");
        }
        finally { Log.SetSinks(new ConsoleLogSink()); }
    }
}
