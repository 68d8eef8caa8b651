using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

/// <summary>A settings file a player edited by hand and got one value wrong.</summary>
public class HandEditedSettingsTests
{
    [Theory]
    [InlineData("{\"type\": \"int\", \"value\": \"3\"}")]
    [InlineData("{\"type\": \"int\", \"value\": 99999999999}")]
    [InlineData("{\"type\": \"int\", \"value\": 1.5}")]
    [InlineData("{\"type\": \"bool\", \"value\": 1}")]
    [InlineData("{\"type\": \"long\", \"value\": 1}")]
    [InlineData("\"three\"")]
    public void One_bad_value_costs_only_that_setting(string badValue)
    {
        using var data = new TempFolder();
        string original = "{\n  \"totalInfantryKills\": {\"type\": \"int\", \"value\": 42},\n"
            + "  \"missionsCompleted\": {\"type\": \"string\", \"value\": \"0;3\"},\n"
            + $"  \"language\": {badValue}\n}}\n";
        File.WriteAllText(data["settings.txt"], original);
        var log = new List<string>();
        var settings = new SettingsFile(new KeyValueStore(data.Path), log.Add);

        settings.ReadForGameScene(() => 2);

        Assert.Equal(42, settings.TotalInfantryKills);
        Assert.Equal(new[] { 0, 3 }, settings.MissionsCompleted);
        Assert.Equal(2, settings.Language); // the broken key takes its default
        // The kept values are on disk again, and the text as the player left it sits beside them.
        var reread = new SettingsFile(new KeyValueStore(data.Path), log.Add);
        reread.ReadForGameScene(() => 4);
        Assert.Equal(42, reread.TotalInfantryKills);
        Assert.Equal(2, reread.Language);
        var aside = Assert.Single(Directory.GetFiles(data.Path, "settings.txt.broken-*"));
        Assert.Equal(original, File.ReadAllText(aside));
        Assert.Contains(log, line => line.Contains("language") && line.Contains("other settings are kept"));
    }

    [Fact]
    public void A_file_that_is_not_key_value_text_at_all_still_starts_from_defaults()
    {
        using var data = new TempFolder();
        File.WriteAllText(data["settings.txt"], "{\"totalInfantryKills\": ");
        var settings = new SettingsFile(new KeyValueStore(data.Path), _ => { });
        settings.ReadForGameScene(() => 0);
        Assert.Equal(0, settings.TotalInfantryKills);
        Assert.Single(Directory.GetFiles(data.Path, "settings.txt.broken-*"));
    }
}
