/*
 * Checks how DataFolder.Resolve chooses the data folder. The platform, the environment lookup and
 * the base paths are all arguments, so each system's rule can be tested on whichever system runs
 * the tests.
 */
using Hexfront.Platform.Storage;

namespace Hexfront.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData(DataFolderPlatform.Linux, null, "/home/p/.local/share/Hexfront")]
    [InlineData(DataFolderPlatform.Linux, "/data/xdg", "/data/xdg/Hexfront")]
    [InlineData(DataFolderPlatform.Linux, "relative/xdg", "/home/p/.local/share/Hexfront")]
    [InlineData(DataFolderPlatform.MacOS, null, "/home/p/Library/Application Support/Hexfront")]
    public void ChoosesTheFolderEachSystemExpects(DataFolderPlatform platform, string? xdg, string expected)
    {
        // A relative XDG_DATA_HOME is passed over for the default under the home folder.
        string got = DataFolder.Resolve(null, platform, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p", "/appdata");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), got.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void WindowsUsesAppDataAndAnOverrideWinsEverywhere()
    {
        string windows = DataFolder.Resolve(null, DataFolderPlatform.Windows, name => name == "APPDATA" ? "/roaming" : null, "/home/p", "/appdata");
        Assert.Equal(Path.Combine("/roaming", "Hexfront"), windows);
        // With no APPDATA variable the last argument serves instead.
        Assert.Equal(Path.Combine("/appdata", "Hexfront"), DataFolder.Resolve(null, DataFolderPlatform.Windows, _ => null, "/home/p", "/appdata"));

        // The override wins over the XDG value and comes back as a full path.
        string chosen = DataFolder.Resolve("some/dir", DataFolderPlatform.Linux, _ => "/data/xdg", "/home/p", "/appdata");
        Assert.Equal(Path.GetFullPath("some/dir"), chosen);
    }
}
