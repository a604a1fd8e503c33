using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Colours from and to eight hexadecimal digits: red, green, blue, alpha.</summary>
public static class HexColor
{
    /// <summary>Exactly eight hex digits (a single trailing line feed is tolerated).</summary>
    public static bool IsHexColor(string strInput)
    {
        if (strInput is null) return false;
        var digits = strInput.AsSpan();
        if (digits.EndsWith('\n')) digits = digits[..^1];
        if (digits.Length != 8) return false;
        foreach (char c in digits)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    /// <summary>The colour of a valid text; opaque white and an error line otherwise.</summary>
    public static Color HexToColor(string hex)
    {
        if (!IsHexColor(hex))
        {
            Log.Error("填写的颜色格式错误   " + hex);
            return new Color(1, 1, 1, 1);
        }
        byte P(int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, P(6) / 255f);
    }

    public static string ColorToHex(Color color)
    {
        static int B(float c) => (int)Math.Round(c * 255f, MidpointRounding.ToEven);
        return string.Format(CultureInfo.InvariantCulture, "{0:X2}{1:X2}{2:X2}{3:X2}", B(color.R), B(color.G), B(color.B), B(color.A));
    }
}
