/*
 * Builds and opens the encrypted envelope for the test server. Pack compresses the JSON with gzip,
 * writes it as Base64, encrypts that text with DES in ECB mode and encodes the result as Base64
 * again; Unpack undoes the same steps in reverse order.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Yarrow.Game.Tests.Sdk;

/// <summary>The server side of the envelope, written straight on the platform primitives (not on the client's code).</summary>
static class TestEnvelope
{
    /// <summary>
    /// DES accepts exactly eight key bytes, so the text must encode to that length or setting the
    /// key throws.
    /// </summary>
    public static byte[] Key(string text) => Encoding.UTF8.GetBytes(text);

    public static string Pack(string json, string key)
    {
        using var ms = new MemoryStream();
        // Disposing the gzip stream writes its last block, so this must happen before ms is read;
        // the true argument leaves ms open.
        using (var gz = new GZipStream(ms, CompressionMode.Compress, true)) gz.Write(Encoding.UTF8.GetBytes(json));
        var inner = Convert.ToBase64String(ms.ToArray());
#pragma warning disable CA5351 // DES is what the game server speaks
        using var des = DES.Create();
#pragma warning restore CA5351
        des.Key = Key(key);
        return Convert.ToBase64String(des.EncryptEcb(Encoding.UTF8.GetBytes(inner), PaddingMode.PKCS7));
    }

    public static string Unpack(string body, string key)
    {
#pragma warning disable CA5351 // DES is what the game server speaks
        using var des = DES.Create();
#pragma warning restore CA5351
        des.Key = Key(key);
        var inner = Encoding.UTF8.GetString(des.DecryptEcb(Convert.FromBase64String(body), PaddingMode.PKCS7));
        using var gz = new GZipStream(new MemoryStream(Convert.FromBase64String(inner)), CompressionMode.Decompress);
        using var output = new MemoryStream();
        gz.CopyTo(output);
        return Encoding.UTF8.GetString(output.ToArray());
    }

    /// <summary>
    /// Throws on a JSON array or a bare value, because the cast accepts only an object.
    /// </summary>
    public static JsonObject UnpackObject(byte[] body, string key) =>
        (JsonObject)JsonNode.Parse(Unpack(Encoding.UTF8.GetString(body), key))!;
}
