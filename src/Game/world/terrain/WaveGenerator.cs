using System.Numerics;

namespace YarrowFrame;

/// <summary>A terrain strip whose path grows at its end and is cut at its start, so a wave line rolls forward.</summary>
public sealed class WaveGenerator : TerrainGenerator
{
#pragma warning disable IDE1006 // the game's design names these fields
    public int totalPointCount = 6;
    public bool isShowPointNum;
#pragma warning restore IDE1006

    CurvesPath? Path => Creator?.path;

    public void AddWavePoint(Vector2 anchorPos) => Path?.AddSegment(anchorPos);

    public void MovePoint(int i, Vector2 pos) => Path?.MovePoint(i, pos);

    public void SpawnWaveOnlyAdd(Vector2 anchorPos) => AddWavePoint(anchorPos);

    /// <summary>A new segment whose control next to the new anchor goes to <paramref name="target"/>.</summary>
    public void SpawnWave(Vector2 anchorPos, Vector2 target)
    {
        AddWavePoint(anchorPos);
        if (Path is { } p) MovePoint(p.NumPoints - 2, target);
    }

    /// <summary>A new segment with both its controls placed, the one next to the new anchor first.</summary>
    public void SpawnWave(Vector2 anchorPos, Vector2[] targets)
    {
        AddWavePoint(anchorPos);
        if (Path is not { } p || targets.Length < 2) return;
        MovePoint(p.NumPoints - 2, targets[0]);
        MovePoint(p.NumPoints - 3, targets[1]);
    }

    /// <summary>The two oldest segments go.</summary>
    public void RemoveTheLastCycle()
    {
        for (int i = 0; i < 2; i++) Path?.DeleteSegment(0);
    }

    /// <summary>Five oldest segments go (as many as the path allows).</summary>
    public void RemoveFirstPos()
    {
        for (int i = 0; i < 5; i++) Path?.DeleteSegment(0);
    }

    public void RemovePointToReStart(List<Vector2> resetPos) => Path?.RemoveAllPoints(resetPos);

    public override void UpdateBrod() => base.UpdateBrod();
}
