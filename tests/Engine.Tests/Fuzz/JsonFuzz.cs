/*
 * Builds texts for readers of JSON, one at a time as the caller enumerates them. `For` makes a
 * single `Random` and hands it to the helpers that damage a seed text or make up a new one. The
 * draws share that one stream, so adding, removing or reordering a draw changes the inputs that
 * follow it, and a failure seen under a given seed no longer comes back at the same position.
 */
using System.Text;

namespace Yarrow.Engine.Tests.Fuzz;

/// <summary>
/// Texts to throw at a reader, always the same for the same seed: the crafted worst cases, every tenth-byte
/// truncation of each real text, then random bytes, random characters and mutations of the real texts.
/// </summary>
static class JsonFuzz
{
    /// <summary>Inputs no reader should choke on, whatever the record.</summary>
    public static readonly (string Name, string Text)[] Crafted =
    [
        ("deep arrays", new string('[', 100_000) + new string(']', 100_000)),
        ("deep objects", string.Concat(Enumerable.Repeat("{\"a\":", 5_000)) + "1" + new string('}', 5_000)),
        ("number past double", "{\"a\":1e400}"),
        ("negative number past double", "[-1e400]"),
        ("tiny number", "[1e-400]"),
        ("400 digits", "[" + new string('9', 400) + "]"),
        ("escaped lone high surrogate", "{\"a\":\"\\ud800\"}"),
        ("escaped lone low surrogate key", "{\"\\udc00\":1}"),
        ("raw lone surrogate", "{\"a\":\"\ud800\"}"),
        ("decoded invalid UTF-8", Encoding.UTF8.GetString([0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xFF, 0xC3, 0x28, 0x22, 0x7D])),
        ("NUL escape", "{\"a\":\"\\u0000\"}"),
        ("raw NUL", "{\"a\":\0}"),
        ("byte order mark", "\uFEFF{}"),
        ("bare tokens", "[NaN,Infinity,-Infinity]"),
        ("empty", ""),
        ("whitespace", " \t\r\n"),
        ("null", "null"),
        ("long string", "[\"" + new string('x', 1 << 20) + "\"]"),
    ];

    /// <summary>
    /// `ReplaceValue` pastes these in as raw text, so the quotes are part of a value and bare `NaN`
    /// makes invalid JSON. Several integers sit just past a type's range: 2147483648 is
    /// `int.MaxValue` + 1 and 9223372036854775808 is `long.MaxValue` + 1.
    /// </summary>
    static readonly string[] _values =
    [
        "null", "true", "false", "0", "-1", "1.5", "1e400", "-1e400", "1e-400", "3.0", "1e3", "2147483648",
        "9223372036854775808", "-9223372036854775809", "340282366920938463463374607431768211456", "\"\"", "\"7\"",
        "\"-3\"", "\" 4 \"", "\"1e2\"", "\"x\"", "\"\\ud800\"", "\"\\u0000\"", "\"NaN\"", "NaN", "\"Infinity\"",
        "[]", "{}", "[1,\"a\",null]", "{\"a\":1}", "\"EN\"", "\"KO\"", "\"Max\"", "\"1\"", "\"Map4_BridgeTnnel\"",
        "\"x1, Next\"", "\"Map99\"",
    ];

    static readonly string[] _pieces = ["\"", "{", "}", "[", "]", ",", ":", "\\", "\\u", "-", "e", ".", "\0", "\ud800", "\uFFFD"];

    /// <summary>The crafted cases, each truncation, and then <paramref name="count"/> random inputs.</summary>
    public static IEnumerable<string> For(IReadOnlyList<string> seeds, int count, int seed = 20_260_101)
    {
        foreach (var (_, text) in Crafted) yield return text;
        foreach (var s in seeds)
        {
            // Cutting bytes rather than characters can split a multi-byte character, which decodes
            // to U+FFFD. The whole text is not yielded: 25 bytes give cuts at 0, 10 and 20.
            var bytes = Encoding.UTF8.GetBytes(s);
            for (int cut = 0; cut < bytes.Length; cut += 10) yield return Encoding.UTF8.GetString(bytes, 0, cut);
        }
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // With a `count` above zero, `seeds` must not be empty, or this index throws during
            // enumeration. The draw is made even for the two arms that ignore `real`.
            var real = seeds[rng.Next(seeds.Count)];
            // Values 6 to 9 fall to the last arm, so about four inputs in ten get a swapped value.
            yield return rng.Next(10) switch
            {
                0 => Encoding.UTF8.GetString(RandomBytes(rng)),
                1 => RandomChars(rng),
                2 or 3 => FlipBits(rng, real),
                4 => Splice(rng, real, _pieces[rng.Next(_pieces.Length)], 0),
                5 => Splice(rng, real, "", 1 + rng.Next(8)),
                _ => ReplaceValue(rng, real),
            };
        }
    }

    static byte[] RandomBytes(Random rng)
    {
        var b = new byte[rng.Next(64)];
        rng.NextBytes(b);
        return b;
    }

    const string JsonChars = "{}[]\":,0123456789.-eE tfnalrsu\\";

    static string RandomChars(Random rng)
    {
        var c = new char[rng.Next(64)];
        // About one character in three is any UTF-16 unit, lone surrogates included.
        for (int i = 0; i < c.Length; i++) c[i] = rng.Next(3) == 0 ? (char)rng.Next(0x10000) : JsonChars[rng.Next(JsonChars.Length)];
        return new string(c);
    }

    static string FlipBits(Random rng, string real)
    {
        var bytes = Encoding.UTF8.GetBytes(real);
        // There is no byte to flip in an empty text, and indexing one would throw.
        if (bytes.Length == 0) return real;
        for (int n = 1 + rng.Next(3); n > 0; n--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
        return Encoding.UTF8.GetString(bytes);
    }

    static string Splice(Random rng, string real, string insert, int delete)
    {
        // `at` may equal the length, which appends the insert. The deletion is clamped to what is
        // left: "abc" with `at` 2 and `delete` 5 loses only the "c".
        int at = rng.Next(real.Length + 1);
        delete = Math.Min(delete, real.Length - at);
        return real[..at] + insert + real[(at + delete)..];
    }

    // The most telling mutation: one value swapped for an odd one, the rest of the text intact.
    static string ReplaceValue(Random rng, string real)
    {
        // Colons inside strings count too, so a swap can also land in the middle of a string.
        var colons = new List<int>();
        for (int i = 0; i < real.Length; i++)
        {
            if (real[i] == ':') colons.Add(i);
        }
        if (colons.Count == 0) return real;
        int start = colons[rng.Next(colons.Count)] + 1;
        int end = start;
        int depth = 0;
        bool inString = false;
        // Finds the end of the value: a comma or closing bracket outside the value's own brackets
        // and strings. In {"a":[1,2],"b":3} the first colon's value runs past the inner comma,
        // where `depth` is 1, and stops at the comma after the list.
        for (; end < real.Length; end++)
        {
            char c = real[end];
            if (inString)
            {
                // Steps over the escaped character so that \" does not close the string. A
                // backslash ending the text pushes `end` past the length, hence the `Math.Min`
                // below.
                if (c == '\\') end++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '[' or '{') depth++;
            else if (c is ']' or '}' && depth-- == 0) break;
            else if (c == ',' && depth == 0) break;
        }
        return real[..start] + _values[rng.Next(_values.Length)] + real[Math.Min(end, real.Length)..];
    }
}
