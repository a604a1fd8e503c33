/*
 * Loads the ticket shop's offers from JSON text and keeps the rows that can be sold. A bad row is
 * logged and left out rather than failing the whole table, so later offers move up one place.
 */
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

/// <summary>The ticket shop's offers; row k fills cell k.</summary>
[ConfigStruct("ActivityAssetShopConfig", GetAdressEnum.Entries.TicketExchangeAssetData)]
public sealed class ActivityAssetShopConfig : BaseDataEntity
{
    public List<ExchangeData> configs = new();

    /// <exception cref="FormatException">The text holds no table.</exception>
    public ActivityAssetShopConfig(string jsonStr)
    {
        var carrier = TableText.Read<SerializationArray<ExchangeData>>(jsonStr, "ActivityAssetShopConfig");
        foreach (var row in carrier.config ?? [])
        {
            // A diamond price must be whole because it is paid as an int: 4.99 passes for Cash but
            // is refused for diamonds.
            if (row is null || row.TicketNum <= 0 || row.Price < 0 || (!row.IsFree && !row.IsCash && row.Price != Math.Floor(row.Price)))
            {
                Log.Error("TicketExchangeAssetData: row " + (row?.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?") + " is skipped, no tickets or a bad price");
                continue;
            }
            configs.Add(row);
        }
    }
}
