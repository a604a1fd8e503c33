using System.Globalization;

namespace YarrowFrame;

/// <summary>
/// Turns the game's big doubles (money, prices, fame) into the short texts the player sees: the number divided by
/// 1000 until small, a few decimals, and a unit suffix from <see cref="DoubleUnit"/> or "E" and the power of ten.
/// Every window formats money through here. Texts are the same whatever the device language.
/// </summary>
public static class MathfDouble
{
    /// <summary>The unit index of the largest finite double in mode 3.</summary>
    public const int LargestUnit = 102;

    /// <summary>Suffixes written as "E" and three times the unit index; the wallet mirrors the player's setting here.</summary>
    public static bool IsScientificCount;

    /// <summary>The money total's wrap bound (the largest double over 1e9); set by the wallet, 0 before.</summary>
    public static double doubleMaxValue;

    static string[]? _strArray;

    static MathfDouble() => StaticState.Register(typeof(MathfDouble), static () =>
    {
        IsScientificCount = false;
        doubleMaxValue = 0;
        _strArray = null;
    });

    /// <summary>The one result array of <see cref="GetUnitOnePointStringArray"/>; every call overwrites it.</summary>
    public static string[] strArray => _strArray ??= new string[2];

    /// <summary>The money text of the whole game (mode 3).</summary>
    public static string GetDoubleUnitdoubleStr(double targetDouble, bool warp = false, int modeNum = 0, bool isDollar = false, bool isNewRegular = true) =>
        getDoubleUnit(3, targetDouble, warp, modeNum, isDollar, isNewRegular);

    /// <summary>A loss of money as the result windows show it: "-" and the amount, or the bare zero when nothing (or less than shows) was taken, never "-0".</summary>
    public static string LossStr(double lost)
    {
        string zero = GetDoubleUnitdoubleStr(0, false, -1, true, true);
        string amount = lost > 0 ? GetDoubleUnitdoubleStr(lost, false, -1, true, true) : zero;
        return amount == zero ? zero : "-" + amount;
    }

    /// <summary>The long money text (mode 6): up to six integer digits before a unit.</summary>
    public static string ShowDollarLong(double targetDouble, bool warp = false) => getDoubleUnit(6, targetDouble, warp, 0, false, true);

    public static string getDoubleUnit(int UnitMode, double targetDouble, bool warp, int modeNum, bool isDollar, bool isNewRegular)
    {
        getDoubleUnitMode(UnitMode, targetDouble, out var text, out var unit, isNewRegular);
        if (unit > 2 && warp) text += "\n";
        return text + Suffix(unit, false);
    }

    public static void getDoubleUnitMode(int mode, double targetDouble, out string resultStr, out int unit, bool isNewRegular)
    {
        switch (mode)
        {
            case 6:
                getDoubleUnit6(targetDouble, out resultStr, out unit);
                return;
            case 3:
                getDoubleUnit3(targetDouble, out resultStr, out unit, isNewRegular);
                return;
            default:
                resultStr = "";
                unit = 0;
                return;
        }
    }

    public static void getDoubleUnit3(double targetDouble, out string resultStr, out int unit, bool isNewRegular)
    {
        double x = targetDouble;
        if (x > 0 && x >= double.MaxValue) x = double.MaxValue;
        unit = 0;
        if (isNewRegular)
        {
            while (x >= 1000)
            {
                x /= 1000;
                unit++;
            }
            int decimals = x < 10 ? 3 : x < 100 ? 2 : 1;
            resultStr = DoubleFormat(x, decimals);
            return;
        }
        if (x >= 1e9)
            while (x >= 1000)
            {
                x /= 1000;
                unit++;
            }
        resultStr = x <= 10 || unit >= 3 ? DoubleFormat(x, 3) : DoubleFormatOne(x);
    }

    public static void getDoubleUnit6(double targetDouble, out string resultStr, out int unit)
    {
        double x = targetDouble;
        if (x != 0 && x > double.MaxValue) x = double.MaxValue;
        unit = 0;
        if (x >= 1e9)
            while (x >= 1e6)
            {
                x /= 1000;
                unit++;
            }
        resultStr = x <= 10 || unit > 2 ? DoubleFormat(x, 3) : DoubleFormatOne(x);
    }

    /// <summary>
    /// <paramref name="targetDouble"/> with thousands separators and up to <paramref name="UnitNum"/> decimals, trailing
    /// zeros and a bare point dropped. Rounds half away from zero on the first 15 significant digits, so 12.345 is
    /// "12.35" although its binary value lies just below.
    /// </summary>
    public static string DoubleFormat(double targetDouble, int UnitNum)
    {
        return Fixed(targetDouble, Math.Max(0, UnitNum), trim: true);
    }

    /// <summary>A whole number with thousands separators.</summary>
    public static string DoubleFormatOne(double targetDouble) => Fixed(targetDouble, 0, trim: false);

    /// <summary><paramref name="num"/> times ten to the power 3 x <paramref name="unitNum"/>: a table's mantissa and unit.</summary>
    public static double GetDoubleByUnit(double num, int unitNum)
    {
        double power = Math.Pow(10, 3 * unitNum);
        return num * power;
    }

    /// <summary>The text of <paramref name="targetDouble"/> x <paramref name="unitCount"/>, for totals past the wrap bound.</summary>
    public static string GetDoubleWhithoutUnit(double targetDouble, double unitCount)
    {
        getDoubleUnit3(targetDouble, out var text, out var unit, true);
        double product = double.Parse(text, NumberStyles.Number, CultureInfo.InvariantCulture) * unitCount;
        while (product >= 1000)
        {
            product /= 1000;
            unit++;
        }
        return product.ToString("G15", CultureInfo.InvariantCulture) + Suffix(unit, true);
    }

    /// <summary>The shared array: number text and "tail" exponent text (the latter from unit 3 on); only mode 1 fills it.</summary>
    public static string[] GetUnitOnePointStringArray(double targetDouble, int modeNum, string tailSymbol, bool isInt = false, bool isDollar = false)
    {
        var result = strArray;
        result[0] = "";
        result[1] = "";
        getDoubleUnit3(targetDouble, out var text, out var unit, true);
        if (modeNum == 1)
        {
            result[0] = text;
            result[1] = unit > 2 ? tailSymbol + (3 * unit).ToString(CultureInfo.InvariantCulture) : "";
        }
        return result;
    }

    static string Suffix(int unit, bool lastRowPastEnd)
    {
        if (IsScientificCount) return unit == 0 ? "" : "E" + (3 * unit).ToString(CultureInfo.InvariantCulture);
        // Read afresh every time: a reloaded table shows at once.
        if (!DBManager.Inst.AllConfigData.TryGetValue(typeof(DoubleUnit), out var t) || t is not DoubleUnit table) return "";
        return table.Suffix(unit);
    }

    /// <summary>
    /// x with exactly n decimals and thousands separators, rounded half away from zero on its first 15 significant
    /// digits (with <paramref name="trim"/>, trailing zeros of the decimals and a bare point dropped). Built from the
    /// digits of the 15-digit scientific text, so no range limit and no binary-value rounding. The money on the HUD is
    /// written with it on every change: the digits are worked on the stack and only the result is allocated.
    /// </summary>
    static string Fixed(double x, int n, bool trim)
    {
        if (double.IsNaN(x)) x = 0;
        else if (double.IsPositiveInfinity(x)) x = double.MaxValue;
        else if (double.IsNegativeInfinity(x)) x = double.MinValue;
        n = Math.Max(0, n);

        bool negative = x < 0;
        Span<char> sci = stackalloc char[32];
        Math.Abs(x).TryFormat(sci, out int sciLength, "E14", CultureInfo.InvariantCulture); // d.ddddddddddddddE+xxx
        sci = sci[..sciLength];
        int ePos = sci.IndexOf('E');
        int exponent = int.Parse(sci[(ePos + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        // The value is 0.digits x 10^(exponent + 1): intDigits digits stand before the point.
        int intDigits = exponent + 1;
        int zeros = intDigits < 0 ? -intDigits : 0;
        if (intDigits < 0) intDigits = 0;
        int keep = intDigits + n;
        int mantissa = ePos - 1;
        int length = Math.Max(zeros + mantissa, keep + 1);
        // One place ahead for a carry out of the first digit.
        Span<char> buffer = length < 512 ? stackalloc char[length + 1] : new char[length + 1];
        buffer.Fill('0');
        var digits = buffer[1..];
        digits[zeros] = sci[0];
        sci[2..ePos].CopyTo(digits[(zeros + 1)..]);
        bool roundUp = digits[keep] >= '5';
        int first = 1;
        if (roundUp)
        {
            int i = keep - 1;
            for (; i >= 0; i--)
            {
                if (digits[i] == '9') digits[i] = '0';
                else
                {
                    digits[i]++;
                    break;
                }
            }
            if (i < 0)
            {
                buffer[0] = '1';
                first = 0;
                intDigits++;
            }
        }
        ReadOnlySpan<char> kept = buffer[first..(1 + keep)];
        var intPart = kept[..intDigits].TrimStart('0');
        if (intPart.IsEmpty) intPart = "0";
        var fracPart = kept[intDigits..];
        bool isZero = intPart is "0" && !fracPart.ContainsAnyExcept('0');
        if (trim) fracPart = fracPart.TrimEnd('0');

        int size = (negative && !isZero ? 1 : 0) + intPart.Length + (intPart.Length - 1) / 3 + (fracPart.IsEmpty ? 0 : fracPart.Length + 1);
        Span<char> text = size <= 512 ? stackalloc char[size] : new char[size];
        int at = 0;
        if (negative && !isZero) text[at++] = '-';
        int lead = intPart.Length % 3;
        if (lead == 0) lead = 3;
        intPart[..lead].CopyTo(text[at..]);
        at += lead;
        for (int i = lead; i < intPart.Length; i += 3)
        {
            text[at++] = ',';
            intPart.Slice(i, 3).CopyTo(text[at..]);
            at += 3;
        }
        if (!fracPart.IsEmpty)
        {
            text[at++] = '.';
            fracPart.CopyTo(text[at..]);
        }
        return new string(text);
    }
}
