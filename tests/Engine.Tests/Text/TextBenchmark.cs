/*
 * Times text layout and preferred-size calls over generated texts in four languages and prints the
 * total and the mean per call. The index passed to Make decides whether a text is new or repeated,
 * so the Time calls depend on their order and on their separate index ranges.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;
using Yarrow.Engine.Typesetting;

namespace Yarrow.Engine.Tests.Typesetting;

/// <summary>
/// Prints layout timings; runs only with YARROW_BENCH=1:
/// <c>YARROW_BENCH=1 dotnet test tests/Engine.Tests --filter TextBenchmark --logger "console;verbosity=detailed"</c>
/// </summary>
public class TextBenchmark(ITestOutputHelper output)
{
    [Fact]
    public void Prints_layout_timings()
    {
        // Returning early makes the test pass without measuring in an ordinary run.
        if (Environment.GetEnvironmentVariable("YARROW_BENCH") != "1") return;
        string[] bases =
        [
            "Production line {0} earns $1.{0}3aa every 2.5 s; upgrade it to earn more.",
            "第{0}节车厢的生产线每2.5秒赚取金币，升级车厢可以赚得更多。",
            "{0}번 생산 라인은 2.5초마다 코인을 벌어요. 업그레이드하면 더 벌 수 있어요!",
            "<color=#9AFD18>Linha {0}</color>: produção concluída, toque para coletar.",
        ];
        // The index picks the sentence and is written into it: 5 gives the second sentence with
        // the number 5.
        TextSettings Make(int i, bool bestFit = false) => new()
        {
            Text = string.Format(CultureInfo.InvariantCulture, bases[i % bases.Length], i),
            FontSize = 44,
            Extents = new Vector2(600, 400),
            BestFit = bestFit,
            MinSize = 20,
            MaxSize = 72,
            RasterScale = 0.5f,
        };

        Time("first layouts (rasterising glyphs)", 300, i => TextGenerator.Layout(Make(i)));
        Time("new texts, glyphs already in the atlas", 300, i => TextGenerator.Layout(Make(i + 1000)));
        // Cycles through texts 0 to 299, which the first run laid out.
        Time("cached layouts", 30000, i => TextGenerator.Layout(Make(i % 300)));
        Time("preferred size, new texts", 3000, i => TextGenerator.PreferredSize(Make(i + 2000)));
        // Repeats 2000 to 2299, measured just above.
        Time("preferred size, cached", 30000, i => TextGenerator.PreferredSize(Make(2000 + i % 300)));
        Time("best fit layouts", 300, i => TextGenerator.Layout(Make(i + 5000, bestFit: true)));
    }

    void Time(string what, int n, Action<int> act)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) act(i);
        sw.Stop();
        // Milliseconds times 1000 over n: 30 ms for 300 calls is 100 us each.
        var line = $"{what}: {n} in {sw.Elapsed.TotalMilliseconds:0.0} ms, {sw.Elapsed.TotalMilliseconds * 1000 / n:0.0} us each";
        output.WriteLine(line);
        Console.WriteLine(line);
    }
}
