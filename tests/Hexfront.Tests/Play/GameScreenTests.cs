/*
 * Opens the real game screen on a temporary data folder and plays it through, from the map list to
 * the next turn. Open hands the folder, an optional map and an optional scripted pointer to the
 * opener, which returns the engine and the screen. Loading and turns take engine time, so a test
 * acts, runs the engine until the state it needs is reached, and only then checks. One test calls
 * the manager's press methods, one looks at the map files left in the folder, and one uses nothing
 * but clicks at screen positions.
 */
using System.Numerics;
using Hexfront.Platform.Input;
using Hexfront.Platform.Runtime;
using Hexfront.Platform.Ui;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Play;

/// <summary>The whole game screen on the headless engine: built-in maps, setup, a match against the computer.</summary>
public class GameScreenTests
{
    private static (Engine Engine, GameplayScreen Screen) Open(TempFolder data, string? map, ScriptedInput? script = null) =>
        // The screen this test built, not the shared "current" one: screen tests run side by side.
        Hexfront.Tests.Hardening.GameScreenOpener.Open(data, 1, map, script);

    [Fact]
    public void The_screen_opens_on_the_setup_and_a_picked_map_plays_against_the_computer()
    {
        using var data = new TempFolder();
        var (engine, screen) = Open(data, "2P - Small Battlefield");
        var m = screen.manager;
        var g = screen.match;
        Assert.Equal(1, m.options.currentTypeOfGame);
        Assert.Contains("2P - Small Battlefield", m.mapsSavedFiles);
        Assert.True(m.screen.SelectScenariosPanel.Shown);
        // The board is built while the engine runs, so the player slots are read only after it is
        // complete; if that takes longer than 30 seconds, the wait returns false and the assertion
        // fails.
        Assert.True(engine.RunUntil(() => g.board.isBoardComplete && m.canChangeMap, 30));
        Assert.True(m.PlayersList[0].playerInfo.isHumanPlayer);
        Assert.False(m.PlayersList[1].playerInfo.isHumanPlayer);

        Assert.True(m.setupPanel.PressStartGameFromSetup());
        Assert.True(engine.RunUntil(() => g.turns.canContinueStartingTurn, 30));
        Assert.True(m.options.hasStartedTheGame);
        Assert.Equal("$ 500", m.topPanel.creditsText);

        Assert.True(m.PressEndTurn());
        // canContinueStartingTurn already held before the press, so the wait also asks for the
        // turn routine to have stopped. The computer's whole turn lies inside it, hence the longer
        // limit.
        Assert.True(engine.RunUntil(() => !g.turns.IsTurnRoutineRunning && g.turns.canContinueStartingTurn, 120));
        Assert.Equal(2, g.turns.turnCounter);
        Assert.Equal(1, g.turns.currentHumanPlayerIndexTurn);
        // The interface was built and laid out on the same screen.
        Assert.NotNull(screen.canvas.Root.Find("ButtonEndTurn"));

        // Another round takes the board, and the selection with it, back to the setup.
        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        var unit = g.units.SpawnUnitReady(0, hq.myPoint, 1)!;
        // Something has to be selected before the round is left, or the null check further down
        // would prove nothing.
        g.selection.SelectThisUnit(unit);
        m.GoAnotherRound();
        Assert.True(engine.RunUntil(() => !m.IsMatchRoutineRunning(Hexfront.Match.GameManager.AnotherRoundName), 30));
        Assert.Null(g.selection.selectedUnit);
        Assert.False(m.unitPanel.shown);
        Assert.True(m.screen.SelectScenariosPanel.Shown);
        Assert.False(m.screen.ButtonStartGame.Shown);
        Assert.DoesNotContain(m.setupPanel.mapListEntries, e => e.selected);
    }

    [Fact]
    public void A_second_opening_keeps_the_players_own_copy_of_a_built_in_map()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "Maps"));
        string mine = Path.Combine(data.Path, "Maps", "2P - Small Battlefield");
        // A map of its own under the built-in name (one that loads: a copy that does not is replaced).
        string own = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "maps", "Maps", "2P - Road to Duel"));
        // The text comes from another built-in map, so it loads as a map and yet differs from the
        // built-in one of this name; an overwrite would show.
        File.WriteAllText(mine, own);
        Open(data, null);
        Assert.Equal(own, File.ReadAllText(mine));
        // Finding another built-in map here proves that the copying ran; without this the check
        // above would also pass if nothing had been installed.
        Assert.True(File.Exists(Path.Combine(data.Path, "Maps", "4P - Battle for the City")));
    }

    [Fact]
    public void With_the_mouse_alone_a_player_starts_recruits_and_ends_a_turn()
    {
        using var data = new TempFolder();
        var script = new ScriptedInput();
        var (engine, screen) = Open(data, "2P - Small Battlefield", script);
        var m = screen.manager;
        var g = screen.match;
        void ClickAt(Vector2 at)
        {
            // The click is scripted for the coming frame, and the engine then runs 0.2 seconds so
            // that the screen can react before the next check.
            script.Click(script.Frame + 1, at);
            engine.RunFixed(0.2);
        }
        void ClickElement(string name)
        {
            // The layout is brought up to date first, because the click goes to the centre of the
            // rectangle it computes.
            screen.canvas.Layout();
            var element = screen.canvas.Root.Find(name);
            Assert.True(element is { ActiveInHierarchy: true }, name + " is not shown");
            ClickAt(element!.ScreenRect.Center);
        }

        // Real clicks need a clear screen, so this wait, unlike the one in the first test, also
        // asks for the black fader to be gone.
        Assert.True(engine.RunUntil(() => g.board.isBoardComplete && m.canChangeMap && !m.screen.BlackFader.Shown, 30));
        ClickElement("ButtonStartGame");
        Assert.True(engine.RunUntil(() => g.turns.canContinueStartingTurn, 30));
        engine.RunFixed(2);

        var hq = g.board.listOfLocations.Find(l => l.isHeadquarters && l.belongToPlayer == 1)!;
        ClickAt(engine.WorldToScreen(g.board.GetCell(hq.myPoint)!.worldPosition));
        Assert.True(m.recruitPanel.IsRecruitPanelOpen);
        engine.RunFixed(0.3);
        ClickElement("Recruit0");
        // The match starts with 500 credits and the first recruit costs 120, which leaves 380.
        Assert.Equal(380, g.players.playersInfo[0].currentCredits);
        Assert.True(g.units.HasGroundUnitHere(hq.myPoint));

        engine.RunFixed(0.3);
        ClickElement("ButtonEndTurn");
        Assert.True(engine.RunUntil(() => g.turns.turnCounter == 2 && g.turns.canContinueStartingTurn, 120));
    }
}
