/*
 * Checks texts with named blanks where they are used and as data. A match with two computer
 * players shows the turn banner and the computer names, a game screen drawn to a recording painter
 * shows the setup titles and the end turn key, and LocalizedSentence is called directly for its
 * English fallback. Another test compares the blanks of each translation with the English ones.
 * The expected strings come from the tables LocalizationManager finds in its default folder, so
 * rewording a table means changing them here too.
 */
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Shell;
using Hexfront.Tests.Match;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Shell;

/// <summary>Sentences built from one text with named blanks per language, in each language's own word order.</summary>
public class SentenceTests
{
    /// <summary>
    /// Log and error output is dropped, so a table that fails to load shows up only as wrong text
    /// in the calling test.
    /// </summary>
    private static LocalizationManager Tables(int language)
    {
        var tables = new LocalizationManager(log: _ => { }, logError: _ => { });
        tables.LoadLanguage(language);
        return tables;
    }

    [Theory]
    [InlineData(0, "(Hard) Player 3 Turn", "CPU1", "CPU2")]
    [InlineData(1, "Turno del jugador 3 (Difícil)", "CPU 1", "CPU 2")]
    [InlineData(2, "Turno do jogador 3 (Difícil)", "CPU 1", "CPU 2")]
    [InlineData(3, "玩家3的回合（困难）", "电脑1", "电脑2")]
    [InlineData(4, "プレイヤー3のターン（ハード）", "CPU1", "CPU2")]
    public void The_computer_turn_banner_and_the_computer_names_read_in_the_language_in_use(int language, string banner, string cpu1, string cpu2)
    {
        using var f = new MatchFixture();
        f.Generator.localizer = Tables(language);
        var map = Empty(6, players: 3);
        Add(map, "location", "0;0;0;0", "88;0;0;0", "5;0;0;0");
        Add(map, "playerStartPos", "0;1;0", "88;2;0", "5;3;0");
        f.WriteMap("Trio", map);
        f.PassingComputers();
        // Ann is player 1. The banner expected after her turn is that of player 3, the second
        // computer, whose difficulty 2 reads as "Hard" in English.
        f.Start(new MatchSetup("Trio").Human("Ann").Computer(difficulty: 1, colour: 1).Computer(difficulty: 2, colour: 2).Fog(false));

        f.EndTurn();

        Assert.Equal("<color=#5C8460>" + banner + "</color>", f.Manager.screen.currentPlayerTurnText);
        // Skip(1) leaves out Ann, and Strip removes the markup around the names so that only the
        // translated text is compared.
        Assert.Equal(new[] { cpu1, cpu2 }, f.Generator.playersInfo.Skip(1).Take(2).Select(p => RichText.Strip(p.playerName)));
    }

    [Fact]
    public void Without_any_table_the_texts_are_the_English_ones()
    {
        // A null localizer makes Format use its built-in English text: the blanks take "Easy" and
        // 2 and give "(Easy) Player 2 Turn".
        Assert.Equal("(Easy) Player 2 Turn", LocalizedSentence.Format(null, TextKeys.ComputerTurnBanner, ("difficulty", "Easy"), ("player", 2)));
        var english = Tables(0);
        // The built-in texts repeat entries of the English table, and this loop fails as soon as
        // the two copies differ.
        foreach (var (key, text) in LocalizedSentence.EnglishFallback)
            Assert.Equal(english.GetLocalizedValue(key), text);
    }

    [Fact]
    public void Every_text_has_the_same_blanks_in_every_language()
    {
        var english = Tables(0).localizedText;
        var faults = new List<string>();
        for (int language = 1; language <= 4; language++)
        {
            var table = Tables(language).localizedText;
            foreach (var (key, text) in english)
            {
                if (!table.TryGetValue(key, out var translated)) continue; // the key test names missing keys
                // Both lists are sorted, so a translation may put its blanks in another order but
                // may not drop, add or rename one.
                var expected = LocalizedSentence.Blanks(text).Order(StringComparer.Ordinal);
                var found = LocalizedSentence.Blanks(translated).Order(StringComparer.Ordinal);
                // The tripled braces print literal ones around the names, for example
                // "{difficulty} {player}".
                if (!expected.SequenceEqual(found))
                    faults.Add($"{LocalizationManager.LanguageAssets[language]} {key}: {{{string.Join("} {", found)}}} instead of {{{string.Join("} {", expected)}}}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(0, "Skirmish — Select a map", "Name / Difficulty", "End turn  [Space]")]
    [InlineData(1, "Escaramuza — Elige un mapa", "Nombre / Dificultad", "Terminar turno  [Espacio]")]
    [InlineData(3, "遭遇战：选择地图", "名称／难度", "结束回合  [空格]")]
    public void The_setup_titles_and_the_end_turn_key_read_in_the_language_in_use(int language, string title, string header, string endTurn)
    {
        using var data = new Hexfront.Tests.Storage.TempFolder();
        // For language 3 this writes {"language": {"type": "int", "value": 3}}. The manager passed
        // in below has no language loaded, so the choice has to come from this file.
        File.WriteAllText(data["settings.txt"], $"{{\"language\": {{\"type\": \"int\", \"value\": {language}}}}}");
        var engine = new Engine(new HeadlessBackend());
        engine.Log.Sink = null;
        var screen = Hexfront.Tests.Hardening.GameScreenOpener.Open(engine, new GameplayOptions
        {
            DataDir = data.Path, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"), Mode = 1,
            Map = "2P - Small Battlefield", Seed = 5, Localization = new LocalizationManager(log: _ => { }, logError: _ => { }),
        });
        // The result is asserted so that a board which never completes fails here and not as a
        // puzzling text mismatch. The texts are read only once the setup is ready.
        Assert.True(engine.RunUntil(() => screen.generator.isBoardComplete && screen.manager.canChangeMap, 30));
        var setup = Drawn(screen);
        Assert.Contains(title, setup);
        Assert.Contains(header, setup);

        Assert.True(screen.manager.PressStartGameFromSetup());
        Assert.True(engine.RunUntil(() => screen.generator.canContinueStartingTurn, 30));
        // Drawn again, because the earlier list holds only what the setup screen showed before the
        // match began.
        Assert.Contains(endTurn, Drawn(screen));
    }

    /// <summary>
    /// Layout runs before Draw so that the elements have their places. A new painter for each call
    /// keeps texts of an earlier drawing out of the list.
    /// </summary>
    private static List<string> Drawn(GameplayScreen screen)
    {
        var painter = new Hexfront.Platform.Ui.RecordingPainter();
        screen.canvas.Layout();
        screen.canvas.Draw(painter);
        return painter.Texts.Select(t => t.Text!).ToList();
    }
}
