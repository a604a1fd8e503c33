namespace Yarrow.Game.Tests;

/// <summary>The repository root holds the solution and its settings; code lives in its layer's folder.</summary>
public class RepositoryRootTests
{
    static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }

    [Fact]
    public void No_code_file_sits_at_the_repository_root() =>
        Assert.Empty(Directory.EnumerateFiles(Repo(), "*.cs").Select(Path.GetFileName));
}
