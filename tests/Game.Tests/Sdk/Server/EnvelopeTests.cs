/*
 * Checks the body envelope of the SDK server calls: text is gzipped, base64 coded, DES enciphered
 * and base64 coded again. HttpsProcessing is crossed with the TestEnvelope helper, so its packing
 * and unpacking are not tested merely against each other. Input that fails at some stage must come
 * back as null from UnpackBody and as empty text from DESHelper. The key comes from two static
 * settings, which one test changes while the fixture is alive.
 */
using System.Text;
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public class EnvelopeTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    static string Key => SdkSettings.DesKeyHead + SdkSettings.DesKeyTail;

    [Fact]
    public void A_packed_body_is_base64_of_des_of_base64_of_gzip_of_utf8()
    {
        // The non-ASCII name and value would be damaged by a text coding other than UTF-8.
        const string json = "{\"requestId\":100,\"名\":\"数据\"}";
        var body = HttpsProcessing.PackBody(json);
        Assert.Equal(json, TestEnvelope.Unpack(body, Key));
        Assert.Equal(json, HttpsProcessing.UnpackBody(TestEnvelope.Pack(json, Key)));
    }

    [Fact]
    public void The_key_is_a_setting_and_a_body_under_another_key_does_not_read()
    {
        var body = TestEnvelope.Pack("{\"result\":1}", "Other12x");
        Assert.Null(HttpsProcessing.UnpackBody(body));

        // The same body reads once head and tail join to "Other12x", so UnpackBody takes the key
        // from the settings at call time.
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
        Assert.Null(HttpsProcessing.UnpackBody(DESHelper.Encrypt("plain words, no gzip")));
        Assert.Null(HttpsProcessing.UnpackBody(DESHelper.Encrypt(Convert.ToBase64String(Encoding.UTF8.GetBytes("not gzip")))));
    }

    [Fact]
    public void Gunzip_returns_an_answer_larger_than_its_buffer_whole()
    {
        // Random bytes hardly compress, so both sides of the round trip stay large; the fixed seed
        // repeats the same data.
        var big = new byte[50_000];
        new Random(7).NextBytes(big);
        Assert.Equal(big, HttpsProcessing.DeCompress(HttpsProcessing.Compress(big)));
    }

    [Fact]
    public void The_cipher_gives_empty_text_on_any_failure()
    {
        Assert.Equal("", DESHelper.Decrypt("%%%"));
        // A DES key is eight bytes; the 16 and 5 characters passed here must end in empty text,
        // not an exception.
        Assert.Equal("", DESHelper.DesEncrypt("x", "too long a piece"));
        Assert.Equal("", DESHelper.DesDecrypt(DESHelper.Encrypt("x"), "short"));
        Assert.Equal("x", DESHelper.Decrypt(DESHelper.Encrypt("x")));
    }
}
