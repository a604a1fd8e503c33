using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;

namespace YarrowFrame;

public static partial class ProductionData
{
    /// <summary>The stored form of the line records.</summary>
    public class productionData
    {
        public ProductionDataList productionDataList = new();

        public class ProductionDataList : SerializationArray<SingleProductionLine>
        {
            public ProductionDataList() { }
            public ProductionDataList(List<SingleProductionLine>? target) : base(target) { }
        }
    }

    /// <summary>The line table as loaded, or none.</summary>
    internal static List<BaseData> Rows() =>
        DBManager.Inst.AllConfigData.TryGetValue(typeof(ProductionCongigData), out var t) && t is ProductionCongigData c
            ? c._data
            : new List<BaseData>();

    /// <summary>The ten line records of one world, shared by reference with the service, the scene and the windows.</summary>
    [DataStruct("ProductionDataClass")]
    public class ProductionDataClass : BaseUserDataEntity
    {
        /// <summary>The Express event world: three lines from the start, the third one the tail.</summary>
        public const WorldCount ExpressWorld = WorldCount._World_3;

        [JsonNotStored] public List<SingleProductionLine> ProductionDataList = new();

        // The store fills a world's set after making it the one being loaded.
        static WorldCount BuildingWorld => UserDataManager.Inst.CurrentWorld;

        static int LastIndex(WorldCount world, int count) => world == ExpressWorld ? 2 : count - 1;

        public override void OnLoadNewData()
        {
            ProductionDataList = new List<SingleProductionLine>();
            int n = Math.Max(Rows().Count, LineCount);
            for (int i = 0; i < n; i++) ProductionDataList.Add(NewLine(i, BuildingWorld, n));
            SendLoadingCompletedMsg();
        }

        /// <summary>The new-game record of line <paramref name="i"/> of <paramref name="count"/> in a world.</summary>
        public static SingleProductionLine NewLine(int i, WorldCount world, int count)
        {
            var rows = Rows();
            var row = i < rows.Count ? rows[i] : null;
            int unlocked = world == ExpressWorld ? 3 : 1;
            var line = new SingleProductionLine { ID = i, CollectionPrice = 0, autoIndex = 0, TargetLevel = 1 };
            if (i < unlocked)
            {
                line.Level = 1;
                line.Active = true;
            }
            line.CurrentCost = row?.price ?? 0;
            line.CurrentProfit = row?.profit ?? 0;
            line.OutTime = line.CurrentOutTime = row?.interval ?? 1;
            line.MilestoneTargetLevel = MilestoneDataConfig.FirstUnlockCount(i);
            line.MilestoneTargetDistance = line.MilestoneTargetLevel - line.Level - line.AssetLevel - line.ExtraLevel;
            line.MilestoneMax = line.MilestoneUIMaxLevel = MilestoneUpgradeSkin.FirstChange(i);
            int last = LastIndex(world, count);
            line.trainType = i == 0 ? eTrainType.Head : i < last ? eTrainType.Body : eTrainType.Tail;
            return line;
        }

        /// <exception cref="PlainJsonException">The text is not a line store.</exception>
        public override void OnLoadOldData(string playerJsonStr)
        {
            var stored = PlainJson.Deserialize<productionData>(playerJsonStr) ?? throw new PlainJsonException("line store text holds no object");
            var lines = stored.productionDataList?.ToList() ?? new List<SingleProductionLine>();
            int n = Math.Max(Rows().Count, LineCount);
            var world = BuildingWorld;
            // A store of another length: missing lines start as a new game's, extra ones are dropped.
            if (lines.Count != n) Log.Warning("ProductionData: " + lines.Count + " stored lines, " + n + " kept");
            var kept = new List<SingleProductionLine>(n);
            for (int i = 0; i < n; i++)
            {
                var line = (i < lines.Count ? lines[i] : null) ?? NewLine(i, world, n);
                line.ID = i;
                kept.Add(line);
            }
            int last = LastIndex(world, n);
            for (int i = 0; i < n; i++)
                kept[i].trainType = i == 0 ? eTrainType.Head : i == last ? eTrainType.Tail : eTrainType.Body;
            ProductionDataList = kept;
            SendLoadingCompletedMsg();
        }

        public override object? OnSaveData() => new productionData { productionDataList = new productionData.ProductionDataList(ProductionDataList) };
    }
}
