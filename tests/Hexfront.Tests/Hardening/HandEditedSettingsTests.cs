/*
 * Writes a damaged settings.txt into a temporary folder, has SettingsFile read it through a
 * KeyValueStore, and checks what the damage cost. Where the rest of the file can still be read,
 * the entries around the bad one must keep their values, and the language falls back to the number
 * returned by the delegate given to ReadForGameScene. Where the text breaks off, the kill count
 * starts from zero. In each case one settings.txt.broken-* file must appear beside the settings.
 */
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

/// <summary>A settings file a player edited by hand and got one value wrong.</summary>
public class HandEditedSettingsTests
{
    /// <summary>
    /// The cases are a number in quotes, one above the int limit of 2147483647, a fraction, a bool
    /// given as 1, a type name the reader does not accept for this key, and an entry that is no
    /// type-and-value object.
    /// </summary>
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

        // The default is 2 here and 4 in the second read below, so finding 2 again proves that the
        // fallback was written to disk and not worked out anew.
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

    /// <summary>
    /// 0xFF never occurs in UTF-8, and 0xC3 needs a continuation byte where 0x28 stands. The two
    /// surrogate cases are plain ASCII on disk; they go wrong once the JSON escape is decoded,
    /// because half a pair has no UTF-8 form.
    /// </summary>
    public static TheoryData<string, byte[]> BadText => new()
    {
        { "a bad byte in a value", [.. "\"language\": {\"type\": \"string\", \"value\": \"x"u8, 0xFF, .. "\"}"u8] },
        { "a bad byte in a key", [.. "\"lang"u8, 0xC3, 0x28, .. "\": {\"type\": \"int\", \"value\": 1}"u8] },
        { "half a surrogate pair", "\"language\": {\"type\": \"string\", \"value\": \"\\ud800\"}"u8.ToArray() },
        { "half a pair in a key", "\"\\udc00\": {\"type\": \"int\", \"value\": 1}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Text_that_is_not_valid_UTF_8_costs_only_that_entry(string what, byte[] badEntry)
    {
        using var data = new TempFolder();
        // Built as bytes, since writing a string would encode it and could not put the invalid
        // bytes in the file.
        byte[] original = [.. "{\"totalInfantryKills\": {\"type\": \"int\", \"value\": 42},\n"u8, .. badEntry, .. "}\n"u8];
        File.WriteAllBytes(data["settings.txt"], original);
        var log = new List<string>();
        var settings = new SettingsFile(new KeyValueStore(data.Path), log.Add);

        settings.ReadForGameScene(() => 3);

        // Assert.True is used because it takes a message, so a failure names the case.
        Assert.True(42 == settings.TotalInfantryKills, what);
        Assert.Equal(3, settings.Language);
        var aside = Assert.Single(Directory.GetFiles(data.Path, "settings.txt.broken-*"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // What is on disk now reads cleanly.
        Assert.Equal(42, new KeyValueStore(data.Path).LoadInt("totalInfantryKills", "settings.txt"));
    }

    [Fact]
    public void A_file_that_is_not_key_value_text_at_all_still_starts_from_defaults()
    {
        using var data = new TempFolder();
        // The text ends before any value, so there is no entry to rescue.
        File.WriteAllText(data["settings.txt"], "{\"totalInfantryKills\": ");
        var settings = new SettingsFile(new KeyValueStore(data.Path), _ => { });
        settings.ReadForGameScene(() => 0);
        Assert.Equal(0, settings.TotalInfantryKills);
        Assert.Single(Directory.GetFiles(data.Path, "settings.txt.broken-*"));
    }
}
