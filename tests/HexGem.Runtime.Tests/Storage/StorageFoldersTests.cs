/*
 * Checks how StorageFolders.UnixDataRoot picks the data root: a rooted data home wins, and
 * anything else gives .local/share under the home folder.
 */
using HexGem.Runtime.Storage;

namespace HexGem.Runtime.Tests.Storage;

public class StorageFoldersTests
{
    private static readonly string Home = Path.Combine(Path.GetTempPath(), "home");

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("data")]
    [InlineData("../elsewhere")]
    public void AMissingOrRelativeDataHomeFallsBackToTheHomeFolder(string? xdg) =>
        Assert.Equal(Path.Combine(Home, ".local", "share"), StorageFolders.UnixDataRoot(Home, xdg));

    [Fact]
    public void AnAbsoluteDataHomeIsUsed()
    {
        // Built on the temp path, so it is rooted on the platform that runs the test.
        var rooted = Path.Combine(Path.GetTempPath(), "xdg");
        Assert.Equal(rooted, StorageFolders.UnixDataRoot(Home, rooted));
    }
}
