using Yarrow.Game.Tests.Economy;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The guide service over its save entities, the player record and the lines, with the wallet when asked.</summary>
sealed class GuideWorld : IDisposable
{
    public static readonly Type[] Entities =
    [
        typeof(UserSaveData), typeof(ActivityUserData), typeof(GuideUnlockData), typeof(GuideSaveStringDicData),
        typeof(ProductionData.ProductionDataClass),
    ];

    public readonly EconomyWorld World;

    public GuideWorld(bool variantB = false, params Type[] more)
    {
        Variant = variantB;
        World = new EconomyWorld(Entities, [.. more, typeof(GuideService)]);
        // The launcher is not running: its variant and loading state are handed in as it would.
        if (variantB) Restart();
    }

    public bool Variant { get; }

    public GuideService Guide => World.Service<GuideService>();
    public UserSaveData Player => World.Save<UserSaveData>();
    public GuideUnlockData Unlock => World.Save<GuideUnlockData>();
    public GuideSaveStringDicData Save => World.Save<GuideSaveStringDicData>();

    /// <summary>Restarts the service on the same save set, as a world switch does, under the chosen variant.</summary>
    public void Restart()
    {
        Guide.OnServiceDisable();
        Guide.Init();
        if (Variant) Guide.UseVariantForTests(false);
        Guide.OnStart();
    }

    /// <summary>Loading over and the prologue seen: the tick acts.</summary>
    public void Playing()
    {
        Guide.MarkLogicLoaded();
        Unlock.isFinishBeginAnim = true;
    }

    public void TenthLine(int level)
    {
        var lines = World.Save<ProductionData.ProductionDataClass>().ProductionDataList;
        while (lines.Count < 10) lines.Add(new SingleProductionLine());
        lines[9].Level = level;
    }

    public void Dispose() => World.Dispose();
}
