using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

public static partial class ProductionData
{
    /// <summary>One line's economy: base price, price growth per level, profit per level and cycle time.</summary>
    public class BaseData
    {
        public double price;
        public float priceFactor;
        public double profit;
        public float interval;
        public int special;
    }

    /// <summary>The line table: row i is line i. The old numbers variant takes "config2" when it has rows.</summary>
    [ConfigStruct("ProductionCongigData", GetAdressEnum.Entries.ProductionData)]
    public sealed class ProductionCongigData : BaseDataEntity
    {
        public List<BaseData> _data;

        public ProductionCongigData(string jsonStr)
        {
            var carrier = TableText.Read<SerializationArray<BaseData>>(jsonStr, "ProductionCongigData");
            _data = DBManager.SelectRows(carrier, true);
            for (int i = 0; i < _data.Count; i++) _data[i] = Checked(i, _data[i]);
            if (_data.Count != LineCount) Log.Warning("ProductionData: " + _data.Count + " rows, the train has " + LineCount + " lines");
        }

        // A bad row is logged and made neutral enough to play: nothing free, nothing endless.
        static BaseData Checked(int i, BaseData? row)
        {
            if (row is null)
            {
                Log.Error("ProductionData: row " + i + " is empty");
                return new BaseData { price = 1, priceFactor = 1.1f, profit = 0, interval = 1 };
            }
            if (!double.IsFinite(row.price) || row.price <= 0)
            {
                Log.Error("ProductionData: row " + i + " price " + row.price + " is not above 0");
                row.price = 1;
            }
            if (!float.IsFinite(row.priceFactor) || row.priceFactor <= 1)
            {
                Log.Error("ProductionData: row " + i + " priceFactor " + row.priceFactor + " is not above 1");
                row.priceFactor = 1.1f;
            }
            if (!double.IsFinite(row.profit) || row.profit <= 0)
            {
                Log.Error("ProductionData: row " + i + " profit " + row.profit + " is not above 0");
                row.profit = 1;
            }
            if (!float.IsFinite(row.interval) || row.interval < ProductionLineOpeartion.MAX_SPEED)
            {
                Log.Error("ProductionData: row " + i + " interval " + row.interval + " is below " + ProductionLineOpeartion.MAX_SPEED);
                row.interval = float.IsFinite(row.interval) ? Math.Max(ProductionLineOpeartion.MAX_SPEED, row.interval) : 1;
            }
            // The tenth line is bought up to level 8000; no line's price may overflow before that.
            double top = row.price * Math.Pow(row.priceFactor, PriceCheckLevel) / (row.priceFactor - 1f);
            if (!double.IsFinite(top)) Log.Error("ProductionData: row " + i + " price overflows before level " + PriceCheckLevel);
            return row;
        }

        /// <summary>The level up to which every line's price must stay a finite number.</summary>
        public const int PriceCheckLevel = 8000;
    }
}
