using System.Globalization;

namespace YarrowFrame;

/// <summary>Generic reads of enumerations: values and names in ascending order of value, parsing by name.</summary>
public class EnumStatic
{
    /// <summary>The value named exactly <paramref name="enumStr"/>; an unknown name throws.</summary>
    public static T EnumParseByStr<T>(string enumStr) where T : struct, Enum
    {
        // Enum.Parse would also take numbers and comma lists; stored names must match exactly.
        if (enumStr is null || !Enum.IsDefined(typeof(T), enumStr))
            throw new ArgumentException($"'{enumStr}' is no value of {typeof(T).Name}");
        return Enum.Parse<T>(enumStr, false);
    }

    public static T GetValueByIndex<T>(int index) where T : struct, Enum => GetArrayByType<T>()[index];

    public static int GetIndexByValue<T>(T type) where T : struct, Enum => Array.IndexOf(GetArrayByType<T>(), type);

    public static int GetEnumLength<T>() where T : struct, Enum => GetArrayByType<T>().Length;

    public static string[] GetStrArrayByType<T>() where T : struct, Enum =>
        GetArrayByType<T>().Select(v => v.ToString()).ToArray();

    /// <summary>Values in ascending order of value (Enum.GetValues sorts by the unsigned magnitude).</summary>
    public static T[] GetArrayByType<T>() where T : struct, Enum =>
        Enum.GetValues<T>().OrderBy(v => Convert.ToInt64(v, CultureInfo.InvariantCulture)).ToArray();
}
