namespace Yarrow.Bench;

/// <summary>
/// Builds the late save the benchmark table is measured on by playing: the road of rebirths' scripted player for a
/// number of hours (two days by default: many rebirths, a far region, every line with its manager), then a player's
/// close, the save kept in a data folder.
/// </summary>
static class LateSave
{
    public static void Build(string dir, double hours)
    {
        Console.WriteLine($"late save: playing {hours} h into {dir}");
        double played = BalanceSim.Boot(() => RebirthBalance.Play(hours * 3600), keepSaveTo: dir);
        Console.WriteLine(double.IsNaN(played) || !File.Exists(Path.Combine(dir, HeadlessGame.SaveFile))
            ? "late save: the game did not boot; nothing kept"
            : $"late save: {played / 3600:0.0} h played, kept in {Path.Combine(dir, HeadlessGame.SaveFile)}");
    }
}
