using System.Security.Cryptography;
using System.Text;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The envelope cipher the game server speaks: DES, ECB, PKCS7, Base64 on the outside. It only obscures
/// the body; the connection's security is HTTPS with standard certificate checks.
/// </summary>
public static class DESHelper
{
    /// <summary>Base64 of the encipherment of the text's UTF-8 bytes under the client key; "" on any failure.</summary>
    public static string Encrypt(string strText) => DesEncrypt(strText, SdkSettings.DesKeyHead);

    /// <summary>Base64-decodes, deciphers and reads UTF-8; "" on any failure.</summary>
    public static string Decrypt(string strText) => DesDecrypt(strText, SdkSettings.DesKeyHead);

    /// <summary>Like <see cref="Encrypt"/> with the key made of the given piece and the fixed last character.</summary>
    public static string DesEncrypt(string strText, string encryptKey)
    {
        try
        {
            using var des = Create(encryptKey);
            var cipher = des.EncryptEcb(Encoding.UTF8.GetBytes(strText), PaddingMode.PKCS7);
            return Convert.ToBase64String(cipher);
        }
        catch (Exception ex)
        {
            Log.Warning($"envelope cipher failed: {ex.Message}");
            return "";
        }
    }

    public static string DesDecrypt(string strText, string decryptKey)
    {
        try
        {
            using var des = Create(decryptKey);
            var plain = des.DecryptEcb(Convert.FromBase64String(strText), PaddingMode.PKCS7);
            return new UTF8Encoding(false, true).GetString(plain);
        }
        catch (Exception ex)
        {
            Log.Warning($"envelope decipher failed: {ex.Message}");
            return "";
        }
    }

    static DES Create(string piece)
    {
        var key = Encoding.UTF8.GetBytes(piece + SdkSettings.DesKeyTail);
        if (key.Length != 8) throw new CryptographicException("the envelope key must be 8 bytes");
#pragma warning disable CA5351 // DES is what the game server speaks
        var des = DES.Create();
#pragma warning restore CA5351
        des.Key = key;
        return des;
    }
}
