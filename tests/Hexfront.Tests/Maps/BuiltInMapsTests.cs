/*
 * Checks that installing the built-in maps brings the data folder into line with the shipped
 * assets without touching the player's own files. Each test installs into a temporary folder and
 * compares bytes, file presence and the returned count, which is the number of maps written by
 * that call. The repair and deletion tests must install once first, then damage or remove one
 * copy, so that the second call has exactly one map to restore.
 */
using Hexfront.Platform.Storage;
using Hexfront.Setup;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Maps;

/// <summary>The built-in maps put into the data folder at each main-menu start.</summary>
public class BuiltInMapsTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets", "maps");

    /// <summary>
    /// Lists bare file names, so that one name can be joined to both the assets folder and the data
    /// folder; OfType also narrows the nullable result of GetFileName.
    /// </summary>
    private static IEnumerable<string> BuiltIn(string folder) => Directory.GetFiles(Path.Combine(Assets, folder)).Select(Path.GetFileName).OfType<string>();

    [Fact]
    public void A_fresh_data_folder_gets_every_built_in_map_whole_and_no_temporary_file_is_left()
    {
        using var data = new TempFolder();
        int expected = BuiltIn(MapFolder.Folder).Count() + BuiltIn(MapFolder.CampaignFolder).Count();

        Assert.Equal(expected, MapFolder.InstallBuiltInMaps(Assets, data.Path));

        foreach (var folder in new[] { MapFolder.Folder, MapFolder.CampaignFolder })
            foreach (var name in BuiltIn(folder))
                Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, folder, name)), File.ReadAllBytes(Path.Combine(data.Path, folder, name)));
        string temporary = Path.Combine(data.Path, KeyValueStore.TemporaryFolder);
        // The temporary folder may be missing or may remain, as long as it holds no file.
        Assert.True(!Directory.Exists(temporary) || Directory.GetFiles(temporary).Length == 0);
        // A second start finds everything in place and writes nothing.
        Assert.Equal(0, MapFolder.InstallBuiltInMaps(Assets, data.Path));
    }

    [Theory]
    [InlineData(MapFolder.Folder, "2P - Spearhead")]
    [InlineData(MapFolder.CampaignFolder, "Mission3")]
    public void A_copy_cut_short_is_replaced_and_kept_aside_while_the_players_own_map_beside_it_stays(string folder, string name)
    {
        using var data = new TempFolder();
        MapFolder.InstallBuiltInMaps(Assets, data.Path);
        string copy = Path.Combine(data.Path, folder, name);
        byte[] whole = File.ReadAllBytes(copy);
        // The first half of the real bytes leaves a file that exists under the right name, so a
        // check for presence alone would miss the damage.
        byte[] cut = whole[..(whole.Length / 2)];
        File.WriteAllBytes(copy, cut);
        // The player's own map of the same name, as the editor saves it, and a map of his that is no map at all.
        string own = copy + ".txt";
        // These bytes come from a different map than the one being repaired, so overwriting the
        // player's file with the built-in map would show up in the comparison below.
        byte[] ownText = File.ReadAllBytes(Path.Combine(Assets, MapFolder.Folder, "3P - Love Triangle"));
        File.WriteAllBytes(own, ownText);
        string junk = Path.Combine(data.Path, folder, "notes.txt");
        File.WriteAllText(junk, "not a map");
        var log = new List<string>();

        // A count of 1 means that the cut copy alone was written, with the intact maps left as
        // they were.
        Assert.Equal(1, MapFolder.InstallBuiltInMaps(Assets, data.Path, log.Add));

        Assert.Equal(whole, File.ReadAllBytes(copy));
        // The damaged bytes are kept under the same folder and name inside the broken folder, so
        // copies from the two map folders stay apart.
        Assert.Equal(cut, File.ReadAllBytes(Path.Combine(data.Path, KeyValueStore.BrokenFolder, folder, name)));
        Assert.Equal(ownText, File.ReadAllBytes(own));
        Assert.Equal("not a map", File.ReadAllText(junk));
        Assert.Contains(log, line => line.Contains(folder + "/" + name) && line.Contains("replaced"));
        if (folder == MapFolder.Folder)
            Assert.Contains(MapFolder.List(new KeyValueStore(data.Path)), map => map.FileName == name);
    }

    [Fact]
    public void A_deleted_map_comes_back_at_the_next_start()
    {
        using var data = new TempFolder();
        MapFolder.InstallBuiltInMaps(Assets, data.Path);
        File.Delete(Path.Combine(data.Path, MapFolder.Folder, "2P - Spearhead"));
        // The other maps are still whole, so only the deleted one is counted.
        Assert.Equal(1, MapFolder.InstallBuiltInMaps(Assets, data.Path));
        Assert.True(File.Exists(Path.Combine(data.Path, MapFolder.Folder, "2P - Spearhead")));
    }
}
