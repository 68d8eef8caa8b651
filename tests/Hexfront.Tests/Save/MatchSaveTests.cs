using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Storage;
using Hexfront.Save;
using Hexfront.Setup;
using Hexfront.Shell;
using Hexfront.Tests.Match;
using Hexfront.Units;
using static Hexfront.Tests.Board.MapFiles;

namespace Hexfront.Tests.Save;

// A match saved and loaded again goes on exactly where it stood.
public class MatchSaveTests
{
    private const int Gunner = 0, Apc = 5, Tank = 6;

    /// <summary>Seeded computer matches played through, and the same saved halfway and resumed, end alike.</summary>
    [Theory]
    [InlineData("2P - Bridges of Conflict", 2, true)]
    [InlineData("4P - Battle for the City", 1, true)]
    [InlineData("6P - Islands Battle", 0, false)]
    public void AResumedMatchEndsAsThePlayedThrough(string map, int difficulty, bool fog)
    {
        using var folder = new Storage.TempFolder();
        var comparison = Simulation.CompareResumed(map, rounds: 24, seed: 3, difficulty, fog, folder.Path);
        Assert.True(comparison.Ok, comparison.Problem());
        Assert.NotNull(comparison.Resumed);
    }

    /// <summary>
    /// A 6-board: start 1 with an HQ at cell 0, start 2 with the enemy HQ at cell 88, a city at cell 45 and a spawner
    /// of gunners for player 2 (every second turn, twice) at cell 60.
    /// </summary>
    private static Dictionary<string, KeyValueEntry> Board()
    {
        var map = Empty(6, 2);
        Add(map, "location", "0;0;0;0", "88;0;0;0", "45;2;0;0");
        Add(map, "playerStartPos", "0;1;0", "88;2;0");
        Add(map, "units", UnitRecord(1, Tank, 1, "tank01"), UnitRecord(2, Apc, 1, "apc001"), UnitRecord(3, Gunner, 1, "gun001"),
            UnitRecord(80, Gunner, 2, "foe001"), UnitRecord(81, Gunner, 2, "foe002"));
        Add(map, "spawners", "60;14;2;2;2;2;0;0;False");
        return map;
    }

    private static MatchFixture Started(MatchSetup setup)
    {
        var f = new MatchFixture();
        f.PassingComputers();
        f.WriteMap("Field", Board());
        f.Start(setup);
        return f;
    }

    private static UnitCharacter Unit(GameMatch match, string id) => match.units.listOfUnitsCharacters.Single(u => u.UNIT_ID_INTERNAL == id);

    /// <summary>Loads a save onto a fresh game screen (its data folder holding the saves of the first) and runs the load to its end.</summary>
    private static MatchFixture Loaded(MatchFixture from, string file)
    {
        var f = new MatchFixture();
        foreach (var name in from.Store.ListFiles(SaveFormat.Folder))
            f.Store.SaveFile(SaveFormat.Folder + "/" + name, from.Store.Load(SaveFormat.Folder + "/" + name));
        var saved = SavedMatch.Load(f.Store, file, out var problem);
        Assert.True(saved != null, problem?.Detail);
        Assert.True(f.Manager.ResumeMatch(saved!));
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.ResumeRoutineName)
            && !f.Manager.IsMatchRoutineRunning(GameManager.TurnPanelRoutineName)));
        Assert.False(f.Manager.resumeFailed);
        return f;
    }

    [Fact]
    public void ASaveHoldsWhatAMapFileCannotAndLoadsBackTheSame()
    {
        using var f = Started(new MatchSetup("Field").Human("Ann", credits: 700).Computer(difficulty: 2).Fog(true));
        var g = f.Match;
        f.EndTurn();

        // What a map record loses or never holds: kills beyond the veterancy level, a capture under way, a passenger,
        // the computer's task state, a dead unit waiting between live ones, a crater, the selection.
        var tank = Unit(g, "tank01");
        tank.veterancyLevel = 3;
        tank.currentxp = 5;
        tank.NumberOfMoves = 1;
        var gunner = Unit(g, "gun001");
        var apc = Unit(g, "apc001");
        Hexfront.Tests.World.TestWorld.Aboard(apc, gunner);
        gunner.myPoint = apc.myPoint;
        gunner.numberInGrid = apc.numberInGrid;
        var foe = Unit(g, "foe001");
        foe.isCapturingLocation = true;
        foe.ai.couldNotFindAGoodAction = true;
        foe.ai.currentTask = 4;
        Unit(g, "foe002").isUnitGroupActive = false;
        g.board.cells[10].SetExplosionCrater();
        g.players.playersInfo[1].kills = 3;
        g.selection.SelectThisUnit(tank);
        g.camera.Zoom(333f);
        // What Ann saw happen, still to be read at her turn; a defeat already told (as one human among several).
        var seen = new EventLogEntry
        {
            kind = EventLogKind.Attack, cell = new(4, 2), actorOwner = 2, actorKind = Gunner, targetOwner = 1, targetKind = Tank,
            damageToTarget = 3, damageToActor = 1, targetDestroyed = true, turn = 2,
        };
        f.Manager.eventLog.Restore(1, [seen, new EventLogEntry { kind = EventLogKind.Spotted, cell = new(0, 5), actorOwner = 2, actorKind = Gunner, turn = 2 }]);
        g.players.playersInfo[1].isDefeated = g.players.playersInfo[1].defeatTold = true;
        // A city shows another variant than the one a fresh build of the board would pick.
        var city = g.board.listOfLocations.Single(l => l.locationType == Hexfront.Board.Location.City);
        var sprites = g.board.citiesSprites;
        string variant = sprites[(Array.IndexOf(sprites, city.currentPicture) + 1) % sprites.Length];
        Assert.True(city.UseCityPicture(variant));

        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("  Before the push ", replace: false, out var reason));
        Assert.Null(reason);
        string file = SaveFormat.NamedFile("Before the push");
        Assert.True(f.Store.FileExists(file));

        using var l = Loaded(f, file);
        var h = l.Match;
        Assert.Equal((2, 1), (h.turns.turnCounter, h.turns.currentHumanPlayerIndexTurn));
        Assert.Equal(g.players.playersInfo[0].currentCredits, h.players.playersInfo[0].currentCredits);
        Assert.Equal((3, 5), (Unit(h, "tank01").veterancyLevel, Unit(h, "tank01").currentxp));
        Assert.Same(Unit(h, "tank01"), h.selection.selectedUnit);
        Assert.Equal(333f, h.camera.ZoomWanted);
        Assert.Equal(f.Manager.eventLog.EntriesOf(1).Select(f.Manager.eventLog.Describe), l.Manager.eventLog.EntriesOf(1).Select(l.Manager.eventLog.Describe));
        Assert.Equal((new HexPoint(4, 2), true, 2), (l.Manager.eventLog.EntriesOf(1)[0].cell, l.Manager.eventLog.EntriesOf(1)[0].targetDestroyed, l.Manager.eventLog.EntriesOf(1)[0].turn));
        Assert.True(h.players.playersInfo[1].isDefeated && h.players.playersInfo[1].defeatTold);
        Assert.Equal(variant, h.board.listOfLocations.Single(l => l.locationType == Hexfront.Board.Location.City).currentPicture);
        Assert.True(Unit(h, "gun001").isBeingTransported);
        Assert.Contains(Unit(h, "gun001"), h.transports.GetUnitsOnTransport(Unit(h, "apc001")));
        Assert.True(Unit(h, "foe001").isCapturingLocation && Unit(h, "foe001").ai.couldNotFindAGoodAction);
        Assert.Equal(g.units.listOfUnitsCharacters.Select(u => u.UNIT_ID_INTERNAL), h.units.listOfUnitsCharacters.Select(u => u.UNIT_ID_INTERNAL));
        Assert.False(Unit(h, "foe002").isUnitGroupActive);
        Assert.Equal(1, h.board.cells[10].numberOfHoles);
        Assert.Equal(f.Manager.matchId, l.Manager.matchId);

        // Saved again, the loaded match writes the very same file: nothing was lost on the way.
        Assert.Equal(GameManager.SaveOutcome.Saved, l.Manager.SaveMatch("Again", replace: false, out _));
        var first = f.Store.Load(file).Entries;
        var again = l.Store.Load(SaveFormat.NamedFile("Again")).Entries;
        var differing = first.Keys.Union(again.Keys)
            .Where(k => k != SaveFormat.KeySavedAt && (!first.TryGetValue(k, out var a) || !again.TryGetValue(k, out var b) || a != b)).ToList();
        Assert.True(differing.Count == 0, "differs: " + string.Join(", ", differing.Take(10)));

        // The dead unit's object is the next one a base makes, as it would have been.
        int count = h.units.listOfUnitsCharacters.Count;
        var bought = h.units.RecruitUnit(Gunner, h.board.cells[5].myPoint, 1)!;
        Assert.Equal(count, h.units.listOfUnitsCharacters.Count);
        Assert.Same(h.units.listOfUnitsCharacters.Single(u => u == bought), bought);
        Assert.Equal(g.units.listOfUnitsCharacters.FindIndex(u => u.UNIT_ID_INTERNAL == "foe002"), h.units.listOfUnitsCharacters.IndexOf(bought));
    }

    [Fact]
    public void AnExistingNameIsReplacedOnlyWhenAskedAndAWalkingUnitOrADefeatWaits()
    {
        using var f = Started(new MatchSetup("Field").Human("Ann").Computer().Fog(false));
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("Mine", replace: false, out _));
        Assert.Equal(GameManager.SaveOutcome.Exists, f.Manager.SaveMatch("Mine", replace: false, out var reason));
        Assert.Equal(SaveTexts.Replace, reason);
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("Mine", replace: true, out _));

        Unit(f.Match, "tank01").isWalking = true;
        Assert.Equal(GameManager.SaveOutcome.Busy, f.Manager.SaveMatch("Later", replace: false, out reason));
        Assert.Equal(SaveTexts.Busy, reason);
        Assert.False(f.Store.FileExists(SaveFormat.NamedFile("Later")));

        // A human who has just lost (one of several) only sees his defeat before his turn passes on.
        Unit(f.Match, "tank01").isWalking = false;
        f.Match.players.playersInfo[0].isDefeated = true;
        Assert.Equal(GameManager.SaveOutcome.Busy, f.Manager.SaveMatch("Later", replace: false, out _));
    }

    [Fact]
    public void EveryHumanTurnIsAutosavedAndOnlyTheLastThreeOfAMatchAreKept()
    {
        using var f = Started(new MatchSetup("Field").Human("Ann").Computer().Fog(false));
        for (int i = 0; i < 4; i++) f.EndTurn();

        var entries = SaveFolder.List(f.Store);
        var autosaves = entries.Where(e => e.summary is { autosave: true }).ToList();
        Assert.True(3 == autosaves.Count, string.Join("; ", entries.Select(e => e.file + " " + e.summary?.turn + " " + e.problem)));
        Assert.All(autosaves, e => Assert.Equal(f.Manager.matchId, e.summary!.matchId));
        // The match start's turn 1, then turns 2 to 5: the three kept are the last three.
        Assert.Equal(new[] { 5, 4, 3 }, autosaves.Select(e => e.summary!.turn));
        Assert.Equal(5, SaveFolder.Newest(f.Store)!.summary!.turn);

        // "Continue" takes the newest save, and the resumed match goes on rotating the same three files.
        using var l = Loaded(f, SaveFolder.Newest(f.Store)!.file);
        l.EndTurn();
        Assert.Equal(6, l.Match.turns.turnCounter);
        var after = SaveFolder.List(l.Store).Where(e => e.summary is { autosave: true }).Select(e => e.summary!.turn).ToList();
        Assert.Equal(new[] { 6, 5, 4 }, after);
    }

    [Fact]
    public void AMatchWhoseMapIsGoneStillLoads()
    {
        using var f = Started(new MatchSetup("Field").Human("Ann").Computer().Fog(true));
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("Field day", replace: false, out _));
        f.Store.DeleteFile("Maps/Field");

        using var l = Loaded(f, SaveFormat.NamedFile("Field day"));
        Assert.Equal(f.Match.board.cells.Select(c => c.GetObjectInSaveFormat()), l.Match.board.cells.Select(c => c.GetObjectInSaveFormat()));
        Assert.Equal(3, l.Match.board.listOfLocations.Count);
        Assert.True(l.Match.turns.endTurnOffered);
    }

    [Fact]
    public void HotSeatLoadsBehindTheBlackHandOver()
    {
        using var f = Started(new MatchSetup("Field").Human("Ann").Human("Bob").Fog(true));
        var g = f.Match;
        f.EndTurn();
        Assert.Equal(2, g.turns.currentHumanPlayerIndexTurn);
        var autosave = SaveFolder.Newest(f.Store)!;
        // The list's picture shows terrain only: the save may hold the view of the player before.
        Assert.All(autosave.summary!.owners, o => Assert.Equal(-1, o));

        using var l = Loaded(f, autosave.file);
        var card = l.Manager.screen.CurrentPlayerTurnPanel;
        Assert.True(card.backdrop.Shown && card.startButton.Shown);
        Assert.Equal(1f, card.backdrop.Alpha, 3);
        Assert.True(card.playerNameText.Contains("Bob"), card.playerNameText + " / " + string.Join(",", l.Match.players.playersInfo.Select(p => p.playerName)));

        // Until the start press nothing of Bob's board is shown; the press shows his view.
        var bobsTank = l.Match.units.listOfUnitsCharacters.First(u => u.isUnitGroupActive && u.belongToPlayer == 2);
        l.Manager.PressStartTurnOfHumanPlayer();
        Assert.True(l.RunUntil(() => !card.backdrop.Shown));
        Assert.Contains(bobsTank.myPoint, l.Match.units.listOfUnitsCharacters.Where(u => u.belongToPlayer == 2 && u.isUnitGroupActive).SelectMany(u => u.pointsWithVisibility));
    }

    [Fact]
    public void ACampaignSaveGoesOnAsItsMissionWithItsObjectivesAndAVictoryCountsForIt()
    {
        using var f = new MatchFixture().PassingComputers();
        foreach (var mission in CampaignMissions.All) f.Store.SaveFile(mission.MapPath, Hexfront.Tests.Maps.CampaignMaps.Snapshot(mission.MapName));
        f.Manager.CreateScreen(new SettingsFile(f.Store, _ => { }));
        f.Manager.options.currentTypeOfGame = 2;
        f.Manager.factionSelection = 0;
        var panel = f.Manager.missionPanel;
        panel.RefreshPlayMissionsPanel();
        var first = panel.SelectMapsAllianceCampaignContent[0];
        Assert.True(panel.PressLoadFileFromCampaignSelection(first));
        Assert.True(panel.PressStartMission());
        Assert.True(f.RunUntil(() => !f.Manager.IsMatchRoutineRunning(GameManager.StartRoutineName), 10));
        int index = f.Manager.options.indexOfMissionSelected;
        Assert.Equal(GameManager.SaveOutcome.Saved, f.Manager.SaveMatch("Mission one", replace: false, out _));

        // Loaded on a screen that last showed a skirmish: the mission, its objectives and its buttons come back.
        using var l = Loaded(f, SaveFormat.NamedFile("Mission one"));
        var m = l.Manager;
        Assert.Equal((2, index, first.mapName), (m.options.currentTypeOfGame, m.options.indexOfMissionSelected, m.mapStringSelectedOnCampaign));
        Assert.True(m.screen.ButtonObjectives.Shown && !m.screen.ButtonScore.Shown && m.missionPanel.ObjectivesBox.Shown);
        Assert.Equal(CampaignMissions.Get(index)!.ObjectivesKey, m.missionPanel.objectivesBoxText);
        m.ShowEndOfMatch(victory: true);
        Assert.Equal(new[] { index }, m.missionsCompleted);
    }
}
