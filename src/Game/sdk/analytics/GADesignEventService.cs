using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>Picks the design event of the band a value falls in; keeps running across world switches.</summary>
[Observer("GADesignEventService")]
public class GADesignEventService : BaseGameService
{
    public override void Init() { }
    public override void OnStart() { }
    public override void OnServiceDisable() { }

    /// <summary>Sends the key of the band of <paramref name="factor"/>: below the first threshold, between two, or at least the last.</summary>
    public void MultipleJudgments(string[] GA_KeyArray, int factor, int[] factorArray) =>
        Judge(GA_KeyArray, factorArray.Length, i => factor < factorArray[i], i => factorArray[i - 1] <= factor && factor < factorArray[i],
            () => factor >= factorArray[^1]);

    public void MultipleJudgments(string[] GA_KeyArray, float factor, float[] factorArray) =>
        Judge(GA_KeyArray, factorArray.Length, i => factor < factorArray[i], i => factorArray[i - 1] <= factor && factor < factorArray[i],
            () => factor >= factorArray[^1]);

    public void MultipleJudgments(string[] GA_KeyArray, double factor, double[] factorArray) =>
        Judge(GA_KeyArray, factorArray.Length, i => factor < factorArray[i], i => factorArray[i - 1] <= factor && factor < factorArray[i],
            () => factor >= factorArray[^1]);

    static void Judge(string[]? keys, int thresholds, Func<int, bool> belowFirst, Func<int, bool> between, Func<bool> atLeastLast)
    {
        if (keys is null || keys.Length == 0 || thresholds == 0)
        {
            Log.Error("传入的数组长度必须大于0");
            return;
        }
        for (int i = 0; i < thresholds; i++)
        {
            bool inBand = i == 0 ? belowFirst(0) : between(i);
            if (inBand) Send(GetEleFromArray(keys, i));
        }
        if (atLeastLast()) Send(GetEleFromArray(keys, thresholds));
    }

    static void Send(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("缺少埋点词条");
            return;
        }
        SDKSupervisor.GADesignEvent_NoKey(key);
    }

    /// <summary>The element at the index, or null outside the array.</summary>
    public static T? GetEleFromArray<T>(T[]? array, int index) where T : class =>
        array is not null && index >= 0 && index < array.Length ? array[index] : null;
}
