/*
 * Sends damaged and handmade bodies through HttpsProcessing's unpacking, and arbitrary text
 * through packing and back. The results must be text, null or a stated refusal. A separate test
 * measures how much memory refusing a huge gzip body takes.
 */
using System.IO.Compression;
using System.Text;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>The envelope both ways on hostile input: a string or null out, nothing thrown, nothing slow or huge.</summary>
public sealed class EnvelopeFuzzTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    static readonly string[] _answers =
    [
        "{\"result\":1}",
        "{\"result\":1,\"data\":{\"userId\":\"u-42\",\"名\":\"数据\"}}",
        "{\"result\":1,\"data\":{\"gameData\":{\"k\":\"slot\",\"v\":\"{\\\"money\\\":12.5}\"}}}",
        "{\"result\":0,\"data\":[1,2,3]}",
    ];

    /// <summary>1 GiB of zeros in about a megabyte: one packed 16 MiB of zeros repeated as gzip members.</summary>
    static readonly Lazy<string> _bomb = new(() =>
    {
        using var one = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, since closing writes the
        // trailer; the true argument keeps the memory stream open.
        using (var gz = new GZipStream(one, CompressionLevel.SmallestSize, true)) gz.Write(new byte[16 << 20]);
        var member = one.ToArray();
        var all = new byte[member.Length * 64];
        // Gzip members set end to end form one valid stream, so 64 copies of 16 MiB inflate to 1
        // GiB.
        for (int i = 0; i < 64; i++) member.CopyTo(all, i * member.Length);
        return DESHelper.Encrypt(Convert.ToBase64String(all));
    });

    static IEnumerable<string> CraftedBodies()
    {
        yield return _bomb.Value;
        yield return EnvelopeTests.PackedZeros(8L << 20);
        // A bare ten-byte gzip header with no data after it.
        yield return DESHelper.Encrypt(Convert.ToBase64String(new byte[] { 0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 3 }));
        // Deciphers to valid base64, as 10,000 is a multiple of four, but the bytes behind it are
        // not gzip.
        yield return DESHelper.Encrypt(new string('A', 10_000));
        yield return new string('=', 10_000);
        foreach (var json in TextFuzz.CraftedJson()) yield return HttpsProcessing.PackBody(json);
    }

    [Fact]
    public void Any_body_unpacks_to_text_or_nothing()
    {
        var seeds = _answers.Select(HttpsProcessing.PackBody).ToArray();
        HttpsProcessing.UnpackBody(seeds[0]);
        int n = TextFuzz.Run(TextFuzz.Texts(1701, 3000, seeds, CraftedBodies()), body => HttpsProcessing.UnpackBody(body));
        Assert.True(n > 3000);
    }

    [Fact]
    public void Any_text_packs_and_unpacks_to_itself_lone_surrogates_replaced_or_is_refused_for_its_size()
    {
        HttpsProcessing.PackBody(_answers[0]);
        TextFuzz.Run(TextFuzz.Texts(1702, 3000, _answers, TextFuzz.CraftedJson()), text =>
        {
            // Encoding turns a lone surrogate into the replacement character, so the expected text
            // takes the same trip through UTF-8.
            var expected = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
            var back = HttpsProcessing.UnpackBody(HttpsProcessing.PackBody(text), out var refused);
            // Only a text packing far better than any answer (a long run of one character) meets the limits.
            if (refused is null) Assert.Equal(expected.Length == 0 ? null : expected, back); // an empty answer is no answer
            else Assert.True(text.Length > SdkSettings.RatioFreeBytes, refused);
        });
    }

    [Fact]
    public void A_gzip_bomb_is_refused_in_bounded_memory()
    {
        // Builds the lazy body before measuring starts, and the small round trip below does
        // first-use work early, so neither counts towards the total.
        var body = _bomb.Value;
        HttpsProcessing.UnpackBody(HttpsProcessing.PackBody("{}"));
        // Counts this thread's allocations only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(HttpsProcessing.UnpackBody(body, out var refused));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("inflates past 4194304 bytes", refused);
        // 100 MiB is far below the 1 GiB that full inflation would produce, so passing means that
        // inflation stopped early.
        Assert.True(allocated < 100L << 20, $"{allocated} bytes allocated");
    }
}
