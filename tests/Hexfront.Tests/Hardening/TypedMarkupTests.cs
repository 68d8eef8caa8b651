/*
 * Checks that text containing the characters of colour markup is shown exactly as it was typed.
 * The first test drives RichText directly, escaping text, wrapping it in a real colour tag and
 * parsing it again. The other two go the long way round: a player name passes through a match
 * start into playersInfo, and a map file name passes from the data folder to the texts drawn on
 * the canvas.
 */
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Match;
using Hexfront.Tests.Storage;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Hardening;

/// <summary>Names and map names typed with the characters of the labels' colour markup in them.</summary>
public class TypedMarkupTests
{
    public static TheoryData<string> Typed => new()
    {
        "</color><size=200>Big",
        "<color=#FF0000>Red",
        "a<<b</color>",
        "<",
        "Ann",
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void Escaped_text_shows_exactly_as_typed_inside_a_colour(string typed)
    {
        // The typed text sits between real tags, so a "</color>" left unescaped in it would end
        // the colour early and cut the first run short.
        var runs = RichText.Parse("<color=#689ECA>" + RichText.Escape(typed) + "</color> wins");

        Assert.Equal((typed, "#689ECA"), (runs[0].Text, runs[0].Color?.ToHex()));
        Assert.Equal((" wins", (Color?)null), (runs[1].Text, runs[1].Color));
        Assert.Equal(typed + " wins", RichText.Strip("<color=#689ECA>" + RichText.Escape(typed) + "</color> wins"));
    }

    [Fact]
    public void A_player_named_with_markup_keeps_his_colour_and_shows_his_name_as_typed()
    {
        using var f = new MatchFixture();
        var map = Empty(6, players: 2);
        Add(map, "location", "0;0;0;0", "88;0;0;0");
        Add(map, "playerStartPos", "0;1;0", "88;2;0");
        f.WriteMap("Duel", map);

        f.Start(new MatchSetup("Duel").Human("</color><color=#FF0000>Evil").Computer(difficulty: 0, colour: 1).Fog(false));

        // A single run shows that the typed closing tag split nothing and the whole name kept one
        // colour.
        var run = Assert.Single(RichText.Parse(f.Generator.playersInfo[0].playerName));
        Assert.Equal(("</color><color=#FF0000>Evil", "#689ECA"), (run.Text, run.Color?.ToHex()));
    }

    [Fact]
    public void A_map_file_named_with_markup_is_listed_as_named()
    {
        if (OperatingSystem.IsWindows()) return; // '<' cannot be in a file name there
        using var data = new TempFolder();
        Directory.CreateDirectory(data["Maps"]);
        const string name = "<color=#FF0000>Red map";
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "maps", "Maps", "2P - Small Battlefield"), Path.Combine(data["Maps"], name));
        var engine = new Engine(new HeadlessBackend());
        engine.Log.Sink = null;
        var screen = GameScreenOpener.Open(engine, new GameplayOptions
        {
            DataDir = data.Path, AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"), Mode = 1, Seed = 3,
        });
        engine.RunFixed(1);

        var painter = new RecordingPainter();
        screen.canvas.Layout();
        screen.canvas.Draw(painter);

        Assert.Contains(painter.Texts, t => t.Text == name);
        // Had the file name been parsed as markup, its tag would be swallowed and only this
        // remainder drawn.
        Assert.DoesNotContain(painter.Texts, t => t.Text == "Red map");
    }
}
