/*
 * Pins down the envelope around server messages: its layers, its key, its size limits and what
 * unreadable input gives. TestEnvelope packs and unpacks separately from HttpsProcessing, so the
 * two check each other. Some tests change SdkSettings, and the fixture made for each test resets
 * that static state.
 */
using System.Text;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class EnvelopeTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Computed on each use, so it follows any change a test makes to the settings.
    /// </summary>
    static string Key => SdkSettings.DesKeyHead + SdkSettings.DesKeyTail;

    [Fact]
    public void A_packed_body_is_base64_of_des_of_base64_of_gzip_of_utf8()
    {
        const string json = "{\"requestId\":100,\"名\":\"数据\"}";
        var body = HttpsProcessing.PackBody(json);
        // Each direction is paired with TestEnvelope's opposite, so the same mistake in both
        // PackBody and UnpackBody could not cancel out.
        Assert.Equal(json, TestEnvelope.Unpack(body, Key));
        Assert.Equal(json, HttpsProcessing.UnpackBody(TestEnvelope.Pack(json, Key)));
    }

    [Fact]
    public void The_key_is_a_setting_and_a_body_under_another_key_does_not_read()
    {
        var body = TestEnvelope.Pack("{\"result\":1}", "Other12x");
        Assert.Null(HttpsProcessing.UnpackBody(body));

        // The same body now reads, so the key is taken from the settings at each call and joined
        // from its two pieces.
        SdkSettings.DesKeyHead = "Other12";
        SdkSettings.DesKeyTail = "x";
        Assert.Equal("{\"result\":1}", HttpsProcessing.UnpackBody(body));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 at all!!")]
    [InlineData("AAAAAAAAAAA=")]          // base64, but not a whole DES block
    [InlineData("QUJDREVGR0g=")]          // one block that does not decipher under the key
    public void Malformed_bodies_read_as_nothing(string body)
    {
        Assert.Null(HttpsProcessing.UnpackBody(body));
    }

    [Fact]
    public void Deciphered_text_that_is_not_base64_gzip_reads_as_nothing()
    {
        // The first text fails as base64; the second decodes but is not gzip. Both must end in
        // null, not an exception.
        Assert.Null(HttpsProcessing.UnpackBody(DESHelper.Encrypt("plain words, no gzip")));
        Assert.Null(HttpsProcessing.UnpackBody(DESHelper.Encrypt(Convert.ToBase64String(Encoding.UTF8.GetBytes("not gzip")))));
    }

    [Fact]
    public void Gunzip_returns_an_answer_larger_than_its_buffer_whole()
    {
        var big = new byte[50_000];
        // Random bytes hardly compress, so the packed form is large too. The fixed seed keeps the
        // data the same on every run.
        new Random(7).NextBytes(big);
        Assert.Equal(big, HttpsProcessing.DeCompress(HttpsProcessing.Compress(big)));
    }

    /// <summary>A gzip stream of <paramref name="zeros"/> zero bytes, packed as a server would pack an answer.</summary>
    internal static string PackedZeros(long zeros)
    {
        using var ms = new MemoryStream();
        using (var gz = new System.IO.Compression.GZipStream(ms, System.IO.Compression.CompressionLevel.SmallestSize, true))
        {
            var chunk = new byte[1 << 20];
            // Writes 1 MiB at a time, and the last write takes only what is left, so sizes that
            // are not whole MiB come out exact.
            for (long left = zeros; left > 0; left -= chunk.Length) gz.Write(chunk, 0, (int)Math.Min(chunk.Length, left));
        }
        return DESHelper.Encrypt(Convert.ToBase64String(ms.ToArray()));
    }

    /// <summary>
    /// 64 MiB passes the 4 MiB size limit. 1 MiB stays under it, but zeros pack around a thousand
    /// to one, so the ratio limit of 200 stops it.
    /// </summary>
    [Theory]
    [InlineData(64L << 20, "inflates past 4194304 bytes")]
    [InlineData(1L << 20, "inflates past 200 times its packed")]
    public void A_gzip_bomb_is_refused_with_its_reason(long zeros, string reason)
    {
        var body = PackedZeros(zeros);
        Assert.Null(HttpsProcessing.UnpackBody(body, out var refused));
        Assert.StartsWith(reason, refused);
    }

    [Fact]
    public void An_answer_at_the_limits_still_reads()
    {
        SdkSettings.MaxAnswerBytes = 100_000;
        // The JSON around the value takes 19 bytes, 17 before and 2 after, so the whole text is
        // exactly 100,000 bytes.
        var json = "{\"result\":1,\"v\":\"" + new string('a', 100_000 - 19) + "\"}";
        Assert.Equal(100_000, Encoding.UTF8.GetByteCount(json));
        // A long run of one letter packs far better than 200 to one, so the ratio limit is raised
        // to leave only the size limit in play.
        SdkSettings.MaxInflateRatio = 2000;
        Assert.Equal(json, HttpsProcessing.UnpackBody(TestEnvelope.Pack(json, Key), out var refused));
        Assert.Null(refused);
        // One byte less in the limit refuses the same text, which shows that the limit itself is
        // still allowed.
        SdkSettings.MaxAnswerBytes = 99_999;
        Assert.Null(HttpsProcessing.UnpackBody(TestEnvelope.Pack(json, Key), out refused));
        Assert.Equal("inflates past 99999 bytes", refused);
    }

    [Fact]
    public void The_cipher_gives_empty_text_on_any_failure()
    {
        Assert.Equal("", DESHelper.Decrypt("%%%"));
        // DES takes an eight-byte key, so a longer or shorter one fails and gives empty text. The
        // last line shows that a good round trip does not.
        Assert.Equal("", DESHelper.DesEncrypt("x", "too long a piece"));
        Assert.Equal("", DESHelper.DesDecrypt(DESHelper.Encrypt("x"), "short"));
        Assert.Equal("x", DESHelper.Decrypt(DESHelper.Encrypt("x")));
    }
}
