using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Shell;

public class GameWindowTests
{
    [Theory]
    [InlineData(3, "chinese", "localizedUI_chinese.json")]
    [InlineData(4, "japanese", "localizedUI_japanese.json")]
    [InlineData(1, "spanish", "localizedUI_spanish.json")]
    [InlineData(12, "english", "localizedUI_english.json")]
    public void TheWindowTakesItsLanguageFromTheSettingsNotFromTheMachine(int language, string name, string table)
    {
        using var data = new TempFolder();
        new SettingsFile(new KeyValueStore(data.Path)).Language = language;

        var window = GameWindow.Options(new GameOptions { DataDir = data.Path });

        // The face of a CJK collection follows this name; the glyphs baked up front come from this table.
        Assert.Equal(name, window.Language);
        Assert.Equal(table, Path.GetFileName(Assert.Single(window.LanguageTables)));
    }

    [Fact]
    public void AnUnreadableSettingsFileLeavesTheWindowOnTheDeviceLanguage()
    {
        using var data = new TempFolder();
        File.WriteAllBytes(Path.Combine(data.Path, SettingsFile.FileName), [0xFF, 0xFE, 0x00, 0x7B]);

        var window = GameWindow.Options(new GameOptions { DataDir = data.Path });

        Assert.Equal(LocalizationManager.LanguageName(DeviceLanguage.Detect()), window.Language);
        // Peeking writes nothing: the game screen's own read deals with the file.
        Assert.Equal([0xFF, 0xFE, 0x00, 0x7B], File.ReadAllBytes(Path.Combine(data.Path, SettingsFile.FileName)));
    }
}
