/*
 * Carries a dictionary through JSON as two lists matched by position. Before writing,
 * OnBeforeSerialize fills the lists from the dictionary; after reading, OnAfterDeserialize
 * rebuilds the dictionary from the lists, and ToDic hands it out. The named subclasses only fix
 * the key and value types.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The JSON carrier of a dictionary as two parallel lists: {"keys": [...], "values": [...]}.</summary>
public class SerializationDictionary<TKey, TValue> : IJsonHooks where TKey : notnull
{
    public List<TKey>? keys;
    public List<TValue>? values;
    /// <summary>
    /// The working copy; keys and values are brought in line with it only when the hooks run.
    /// </summary>
    Dictionary<TKey, TValue>? _targetDic;

    public SerializationDictionary() { }

    /// <summary>
    /// Keeps the caller's dictionary itself, so changes made to it before serialization are written
    /// too.
    /// </summary>
    public SerializationDictionary(Dictionary<TKey, TValue>? targetDic) { _targetDic = targetDic; }

    /// <summary>
    /// Creates and keeps an empty dictionary when there is none, after which serialization writes
    /// two empty lists instead of throwing.
    /// </summary>
    public Dictionary<TKey, TValue> ToDic() => _targetDic ??= new Dictionary<TKey, TValue>();

    public void OnBeforeSerialize()
    {
        try
        {
            if (_targetDic is null) throw new InvalidOperationException("the carrier holds no dictionary");
            // Keys and Values of an unchanged dictionary enumerate in the same order, which is
            // what makes the two lists pair up.
            keys = new List<TKey>(_targetDic.Keys);
            values = new List<TValue>(_targetDic.Values);
        }
        catch (Exception ex)
        {
            Log.Error(" ======  字典 转化出错 ===== " + ex.Message);
            // Rethrown after logging, so the caller sees the failure too.
            throw;
        }
    }

    /// <summary>Pairs keys and values by position; surplus entries on either side are ignored, a repeated key fails.</summary>
    public void OnAfterDeserialize()
    {
        // A missing list counts as empty: three keys with two values give two pairs, and three
        // keys with no values list give none.
        int n = Math.Min(keys?.Count ?? 0, values?.Count ?? 0);
        var dic = new Dictionary<TKey, TValue>();
        for (int i = 0; i < n; i++) dic.Add(keys![i], values![i]);
        // Assigned only after the loop, so a repeated key, on which Add throws, leaves the earlier
        // dictionary in place.
        _targetDic = dic;
    }
}

public class DicIntInt : SerializationDictionary<int, int>
{
    public DicIntInt() { }
    public DicIntInt(Dictionary<int, int>? targetDic) : base(targetDic) { }
}

public class DicUesfull_string_string : SerializationDictionary<string, string>
{
    public DicUesfull_string_string() { }
    public DicUesfull_string_string(Dictionary<string, string>? targetDic) : base(targetDic) { }
}

public class DicUesfull_string_int : SerializationDictionary<string, int>
{
    public DicUesfull_string_int() { }
    public DicUesfull_string_int(Dictionary<string, int>? targetDic) : base(targetDic) { }
}

public class DicUesfull_string_long : SerializationDictionary<string, long>
{
    public DicUesfull_string_long() { }
    public DicUesfull_string_long(Dictionary<string, long>? targetDic) : base(targetDic) { }
}

public class DicUesfull_string_double : SerializationDictionary<string, double>
{
    public DicUesfull_string_double() { }
    public DicUesfull_string_double(Dictionary<string, double>? targetDic) : base(targetDic) { }
}

public class DicUesfull_string_float : SerializationDictionary<string, float>
{
    public DicUesfull_string_float() { }
    public DicUesfull_string_float(Dictionary<string, float>? targetDic) : base(targetDic) { }
}
