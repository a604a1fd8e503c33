namespace YarrowFrame;

/// <summary>The weighted draw of a UFO kind: the weights of a row under the player's caps, and the pick.</summary>
public static class UFODraw
{
    public const int KindCount = 10;

    /// <summary>The weight of each kind 0-9 for a draw now.</summary>
    public static int[] Weights(UFOSlotData.UFOSlotBase row, UFODrawContext c)
    {
        var w = new int[KindCount];
        w[(int)eUFOType.Video] = c.HasVideo ? row.ufoVideoSlot : 0;
        w[(int)eUFOType.Regular] = row.ufoRegularSlot;
        w[(int)eUFOType.Rate] = c.HasRateChest ? 0 : row.ufoRateSlot;
        w[(int)eUFOType.Share] = c.ShareCount < row.ufoShareMaxAppear ? row.ufoShareSlot : 0;
        w[(int)eUFOType.VideoChest] = row.VideoChestSlot;
        w[(int)eUFOType.ShaerChest] = c.ShareChestCount < row.ShareChestMaxAppear ? row.ShareChestSlot : 0;
        w[(int)eUFOType.RateChest] = c.HasRateChest ? 0 : row.RateChestSlot;
        // Asset chests run on the network clock and only drop in the normal world once chests are open to the player.
        bool chests = c.OpenChestUnlocked && c.HasNetwork && c.World == 0;
        w[(int)eUFOType.ufo1Chest] = chests && c.Chest1Count < row.ufo1ChestMaxAppear ? row.ufo1ChestSlot : 0;
        w[(int)eUFOType.ufo2Chset] = chests && c.Chest2Count < row.ufo2ChestMaxAppear ? row.ufo2ChestSlot : 0;
        w[(int)eUFOType.ufo3Chest] = chests && c.Chest3Count < row.ufo3ChestMaxAppear ? row.ufo3ChestSlot : 0;
        return w;
    }

    /// <summary>
    /// The first kind of non-zero weight whose running sum reaches <paramref name="r"/> (r from 0 to the total
    /// inclusive, so the first such kind has one chance more); <see cref="eUFOType.Count"/> when none does.
    /// </summary>
    public static eUFOType Pick(IReadOnlyList<int> weights, int r)
    {
        int sum = 0;
        for (int i = 0; i < weights.Count && i < KindCount; i++)
        {
            if (weights[i] <= 0) continue;
            sum += weights[i];
            if (r <= sum) return (eUFOType)i;
        }
        return eUFOType.Count;
    }

    /// <summary>A share prompt before the first rebirth flies as a money UFO.</summary>
    public static eUFOType Launchable(eUFOType drawn, int reSetCount) =>
        drawn == eUFOType.Share && reSetCount == 0 ? eUFOType.Regular : drawn;

    /// <summary>Whole seconds from min to max - 1; exactly min when the two meet.</summary>
    public static int RewardSeconds(Random random, int min, int max) => max > min ? random.Next(min, max) : min;
}
