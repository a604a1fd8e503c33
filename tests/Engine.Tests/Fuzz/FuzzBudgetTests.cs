/*
 * Checks the generator of fuzz inputs: the count stays within a fixed budget, a seed repeats its
 * run, and the drawn inputs spread over the files.
 */
namespace Yarrow.Engine.Tests.Fuzz;

/// <summary>A fuzz run draws a fixed number of inputs from its seed files, so its cost does not grow with the art.</summary>
public class FuzzBudgetTests
{
    static List<(string Name, byte[] Bytes)> Files(int count) =>
        Enumerable.Range(0, count).Select(i => ($"file{i}.yaml", System.Text.Encoding.UTF8.GetBytes($"name: f{i}\nbones: [{{name: root}}]\n"))).ToList();

    [Theory]
    [InlineData(10, 5)]
    [InlineData(400, 100)]
    [InlineData(2000, 800)]
    public void The_inputs_drawn_from_files_stay_within_the_budget_and_repeat_by_seed(int files, int mutations)
    {
        // An exhaustive run is not held to the budget, so there is nothing to check.
        if (FuzzInputs.Exhaustive) return;
        var seeds = Files(files);
        var first = FuzzInputs.Generate(seed: 3, seeds, randomCount: 50, mutationsPerFile: mutations);
        var again = FuzzInputs.Generate(seed: 3, seeds, randomCount: 50, mutationsPerFile: mutations);
        // One cut for every ten bytes, rounded up, plus the mutations. A 31-byte file gives (31 +
        // 9) / 10 = 4 cuts, so ten such files with 5 mutations each give 90.
        long all = seeds.Sum(f => (long)(f.Bytes.Length + 9) / 10 + mutations);
        Assert.Equal(50 + Math.Min(all, FuzzInputs.FileInputBudget), first.Count);
        Assert.Equal(first, again);
    }

    [Fact]
    public void A_drawn_run_samples_across_the_files_and_both_kinds_of_damage()
    {
        if (FuzzInputs.Exhaustive) return;
        var cases = FuzzInputs.Generate(seed: 11, Files(2000), randomCount: 0, mutationsPerFile: 800);
        // A case's name starts with its file's name, up to the first space.
        var named = cases.Select(c => c.Name.Split(' ')[0]).Distinct().Count();
        Assert.True(named > 1000, $"only {named} of 2000 files drawn");
        Assert.Contains(cases, c => c.Name.Contains(" cut at "));
        Assert.Contains(cases, c => c.Name.Contains(" mutation #"));
    }
}
