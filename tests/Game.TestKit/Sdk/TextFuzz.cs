using System.Text;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>
/// Inputs for the readers' fuzz tests, the same every run: random text, mutations of real inputs (bit flips,
/// insertions, deletions, truncations) and crafted worst cases.
/// </summary>
static class TextFuzz
{
    static readonly string[] _tokens = ["{", "}", "[", "]", "\"", ":", ",", "\\", "\\u", "\\ud800", "\\udc00", "null", "1e999", "-", "0", "\u0000", "\ud800", "é", "数"];

    public static IEnumerable<(string Kind, string Text)> Texts(int seed, int count, IReadOnlyList<string> seeds, IEnumerable<string> crafted)
    {
        var rng = new Random(seed);
        foreach (var c in crafted) yield return ("crafted", c);
        foreach (var s in seeds)
        {
            yield return ("seed", s);
            // Every tenth character, spread out over a long seed so each gives at most about 100 (all of them under
            // YARROW_FUZZ=all): a shipped table's truncations grew with its text.
            int step = Yarrow.Engine.Tests.Fuzz.FuzzInputs.Exhaustive ? 10 : Math.Max(10, s.Length / 100);
            for (int cut = 0; cut < s.Length; cut += step) yield return ("truncated", s[..cut]);
        }
        for (int i = 0; i < count; i++)
        {
            var s = seeds[rng.Next(seeds.Count)];
            switch (i % 5)
            {
                case 0:
                    yield return ("random", RandomText(rng, rng.Next(0, 200)));
                    break;
                case 1:
                    {
                        var chars = s.ToCharArray();
                        for (int f = rng.Next(1, 4); f > 0 && chars.Length > 0; f--)
                            chars[rng.Next(chars.Length)] ^= (char)(1 << rng.Next(16));
                        yield return ("bit flip", new string(chars));
                        break;
                    }
                case 2:
                    {
                        int at = rng.Next(s.Length + 1);
                        var insert = rng.Next(2) == 0 ? _tokens[rng.Next(_tokens.Length)] : RandomText(rng, rng.Next(1, 8));
                        yield return ("insertion", s.Insert(at, insert));
                        break;
                    }
                case 3:
                    {
                        if (s.Length == 0) goto case 0;
                        int at = rng.Next(s.Length);
                        yield return ("deletion", s.Remove(at, rng.Next(1, Math.Min(8, s.Length - at) + 1)));
                        break;
                    }
                default:
                    {
                        var sb = new StringBuilder(s);
                        for (int t = rng.Next(1, 5); t > 0; t--) sb.Insert(rng.Next(sb.Length + 1), _tokens[rng.Next(_tokens.Length)]);
                        yield return ("token soup", sb.ToString());
                        break;
                    }
            }
        }
    }

    static string RandomText(Random rng, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = (char)(rng.Next(3) == 0 ? rng.Next(0x10000) : rng.Next(0x20, 0x7f));
        return new string(chars);
    }

    /// <summary>JSON worst cases: deep nesting, huge numbers, lone surrogates (escaped and raw), long texts.</summary>
    public static IEnumerable<string> CraftedJson()
    {
        yield return new string('[', 100_000);
        yield return new string('[', 5_000) + new string(']', 5_000);
        yield return "{\"a\":" + string.Concat(Enumerable.Repeat("{\"a\":", 5_000)) + "1" + new string('}', 5_001);
        yield return "{\"result\":1e999999999}";
        yield return "{\"result\":" + new string('9', 100_000) + "}";
        yield return "{\"result\":-0." + new string('0', 50_000) + "1}";
        yield return "{\"result\":1,\"data\":{\"\\ud800\":1}}";
        yield return "{\"result\":1,\"data\":{\"k\":\"\\udc00\\ud800\"}}";
        yield return "{\"result\":1,\"data\":{\"k\":\"\ud800\"}}";
        yield return "{\"result\":1,\"data\":{\"gameData\":{\"v\":\"{\\\"\\\\ud800\\\":1}\"}}}";
        yield return "{\"result\":1,\"v\":\"" + new string('x', 1_000_000) + "\"}";
        yield return "{" + string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"\"k{i}\":{i}")) + "}";
        yield return "\uFEFF{\"result\":1}";
        yield return "";
    }

    /// <summary>
    /// Runs <paramref name="read"/> on each input through the shared fuzz runner: no exception may escape and no
    /// input may take longer than <see cref="Yarrow.Engine.Tests.Fuzz.FuzzInputs.PerInput"/>. Returns the count.
    /// </summary>
    public static int Run(IEnumerable<(string Kind, string Text)> inputs, Action<string> read)
    {
        var cases = inputs.Select((t, n) => new Yarrow.Engine.Tests.Fuzz.FuzzCase($"{t.Kind} input #{n}", t.Text)).ToList();
        Yarrow.Engine.Tests.Fuzz.FuzzInputs.Run(cases, read, _ => false);
        return cases.Count;
    }
}
