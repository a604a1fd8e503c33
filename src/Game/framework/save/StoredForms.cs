using System.Globalization;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>A count stored as decimal text ("75"); a JSON null reads as 0, any other text fails the read.</summary>
public sealed class CountText : JsonTextConverter<int>
{
    public override string ToText(int value) => value.ToString(CultureInfo.InvariantCulture);

    public override int FromText(string? text)
    {
        if (text is null) return 0;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        throw new FormatException("not a decimal integer: " + text);
    }
}

/// <summary>An enum stored by its exact name; a JSON null reads as the zero value, numbers and unknown names fail.</summary>
public sealed class EnumName<T> : JsonTextConverter<T> where T : struct, Enum
{
    public override string ToText(T value) => value.ToString();

    public override T FromText(string? text) => text is null ? default : EnumStatic.EnumParseByStr<T>(text);
}

/// <summary>An enum stored as an int and read by the rules of an int (a name is refused).</summary>
public sealed class EnumNumber<T> : JsonFieldConverter<T, int> where T : struct, Enum
{
    public override int ToStored(T value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    public override T FromStored(int stored) => (T)Enum.ToObject(typeof(T), stored);
}

/// <summary>A flag the game no longer uses: always stored false, read (when it is a flag at all) as false.</summary>
public sealed class RetiredFlag : JsonFieldConverter<bool, bool>
{
    public override bool ToStored(bool value) => false;

    public override bool FromStored(bool stored) => false;
}
