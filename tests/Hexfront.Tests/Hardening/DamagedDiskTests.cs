using System.Diagnostics;
using Hexfront.Platform.Storage;
using Hexfront.Setup;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

/// <summary>Things in the data folder that are not plain files of a sane size: none may hang or exhaust the game.</summary>
public class DamagedDiskTests
{
    public static TheoryData<string> Oddities => new() { "pipe", "endless device", "1 GB file", "dangling link" };

    private static bool Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", $"\"{path}\"") { UseShellExecute = false })!) p.WaitForExit();
                return File.Exists(path);
            case "endless device":
                if (!File.Exists("/dev/zero")) return false;
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "1 GB file":
                using (var f = File.Create(path)) f.SetLength(1L << 30); // sparse: costs no disk
                return true;
            default:
                File.CreateSymbolicLink(path, path + ".gone");
                return true;
        }
    }

    /// <summary>
    /// Runs the action on another thread so that a hang fails the test instead of the whole run; gives the bytes
    /// the action allocated (on its thread, so what tests running beside it allocate does not count).
    /// </summary>
    private static long Within(int seconds, Action action)
    {
        var run = Task.Run(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), "hung");
        return run.Result;
    }

    [Theory]
    [MemberData(nameof(Oddities))]
    public void The_maps_list_the_settings_and_the_map_check_pass_over_it(string kind)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Maps"]);
        if (!Make(kind, data["Maps/odd"]) || !Make(kind, data["settings.txt"])) return;
        var store = new KeyValueStore(data.Path);
        var log = new List<string>();

        long allocated = Within(20, () =>
        {
            Assert.Empty(MapFolder.List(store, log.Add));
            var settings = new SettingsFile(store, log.Add);
            settings.ReadForGameScene(() => 0);
            Assert.Equal(0, settings.Language);
            Assert.Equal(1, CheckMapCommand.Run(data["Maps/odd"], TextWriter.Null, TextWriter.Null));
        });
        // Nothing is deleted: the odd entry is still where it was.
        Assert.True(File.Exists(data["Maps/odd"]) || new FileInfo(data["Maps/odd"]).LinkTarget != null);
        // Nothing of the size of the odd entry is read into memory.
        Assert.True(allocated < 512L << 20, $"{allocated >> 20} MB allocated");
    }

    [Fact]
    public void A_big_but_sane_map_still_loads()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Maps"]);
        var writer = new KeyValueStore(data.Path).OpenWriter("Maps/big");
        writer.WriteInt("mapWidth", 10);
        string filler = new('x', 1000);
        for (int i = 0; i < 20_000; i++) writer.WriteString("note" + i, filler); // about 20 MB
        writer.Commit();
        Assert.Equal(0, MapFolder.ReadPlayerCount(new KeyValueStore(data.Path), "Maps/big"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Maps")]
    public void A_file_where_a_folder_belongs_is_named_in_the_log_and_left_alone(string where)
    {
        using var data = new TempFolder();
        string assets = Path.Combine(AppContext.BaseDirectory, "assets", "maps");
        string dataFolder = where == "" ? data["data"] : data.Path;
        string blocker = where == "" ? dataFolder : data[where];
        File.WriteAllText(blocker, "mine");
        var log = new List<string>();

        // Only the folder that is blocked is skipped: with "Maps/" blocked the campaign maps still go in place.
        int campaignMaps = where == "Maps" ? Directory.GetFiles(Path.Combine(assets, MapFolder.CampaignFolder)).Length : 0;
        Assert.Equal(campaignMaps, MapFolder.InstallBuiltInMaps(assets, dataFolder, log.Add));

        Assert.Contains(log, line => line.Contains(blocker) && line.Contains("is a file, not a folder"));
        Assert.Equal("mine", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_settings_file_that_cannot_be_written_keeps_the_mode_asked_for(int mode)
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data["settings.txt"]); // refuses every write, whoever runs the game
        var engine = new Hexfront.Platform.Runtime.Engine(new Hexfront.Platform.Runtime.HeadlessBackend());
        engine.Log.Sink = null;
        var screen = GameScreenOpener.Open(engine, new GameplayOptions
        {
            DataDir = data.Path, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"), Mode = mode,
            Map = mode == 1 ? "2P - Small Battlefield" : null, Seed = 1,
        });
        Assert.Equal(mode, screen.manager.options.currentTypeOfGame);
        if (mode == 1) Assert.True(engine.RunUntil(() => screen.match.board.isBoardComplete, 30));
    }
}
