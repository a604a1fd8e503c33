/*
 * Checks where the compose cache folder goes and how it is made. Choose is tested on plain values,
 * so no environment variable or home folder is touched, and a null result means the game picks no
 * folder of its own. Make is tested on real temporary folders, and returns null on success or a
 * note telling what failed.
 */
using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ComposeCacheTests
{
    // The variable as set, whether ~/.compose-cache exists, whether the game runs as the superuser; the folder chosen.
    [Theory]
    [InlineData(null, false, false, "/c/yarrow/compose")]
    [InlineData("", false, false, "/c/yarrow/compose")]
    [InlineData("/home/u/my-cache", false, false, null)]
    [InlineData(null, true, false, null)]
    [InlineData(null, false, true, null)]
    public void The_cache_goes_in_the_games_folder_unless_the_user_or_the_library_has_another(
        string? variable, bool homeCache, bool superuser, string? expected) =>
        Assert.Equal(expected, ComposeCache.Choose(variable, homeCache, superuser, "/c/yarrow"));

    [Fact]
    public void The_folder_is_made_the_users_alone_even_where_it_was_open_to_others()
    {
        var root = Path.Combine(Path.GetTempPath(), "yarrow-compose-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither root nor "a" exists yet, so Make has to create the parents as well as the
            // last folder.
            var fresh = Path.Combine(root, "a", "compose");
            Assert.Null(ComposeCache.Make(fresh));
            var open = Path.Combine(root, "b");
            Directory.CreateDirectory(open);
            // 0x1FF is octal 777, read, write and execute for everyone, so the equality check
            // below passes only if Make narrows a folder that already exists.
            File.SetUnixFileMode(open, (UnixFileMode)0x1FF);
            Assert.Null(ComposeCache.Make(open));
            const UnixFileMode Own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
            Assert.All(new[] { fresh, open }, d => Assert.Equal(Own, File.GetUnixFileMode(d)));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_and_nothing_else_changes()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The parent is a regular file, so creating a folder under it fails whatever rights
            // the test runs with.
            var note = ComposeCache.Make(Path.Combine(file, "compose"));
            Assert.NotNull(note);
            Assert.Contains("cannot be made", note);
            Assert.True(File.Exists(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
