using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>Reads the rows of a rank table, logging an unreadable text once and giving no rows.</summary>
static class RankTableReader
{
    public static List<T> Rows<T>(string table, string jsonStr)
    {
        try
        {
            return TableText.Read<SerializationArray<T>>(jsonStr, table).config ?? [];
        }
        catch (PlainJsonException ex)
        {
            Log.Error(table + ": table text unreadable: " + ex.Message);
            return [];
        }
    }
}
