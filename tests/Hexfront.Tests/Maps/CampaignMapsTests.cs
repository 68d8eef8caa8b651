using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Setup;
using Hexfront.Tests.Match;
using Hexfront.Units;

namespace Hexfront.Tests.Maps;

public class CampaignMapsTests
{
    [Fact]
    public void The_tool_rebuilds_every_campaign_map_byte_for_byte_from_its_source()
    {
        var built = new List<string>();
        foreach (var (path, source) in MapTool.Program.Sources(ShippedMaps.Root, campaign: true))
        {
            var bytes = MapTool.MapBuilder.Build(source);
            string shipped = Path.Combine(CampaignMaps.Folder, source.Name);
            Assert.True(File.Exists(shipped) && File.ReadAllBytes(shipped).AsSpan().SequenceEqual(bytes),
                $"{source.Name} is not what {Path.GetFileName(path)} builds: run the map tool's build-all");
            built.Add(source.Name);
        }
        var expected = CampaignMaps.Missions.Select(m => m.Map).Order(StringComparer.Ordinal);
        Assert.Equal(expected, built.Order(StringComparer.Ordinal));
        Assert.Equal(expected, Directory.EnumerateFiles(CampaignMaps.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_mission_table_runs_in_index_order_with_a_picture_per_mission_number()
    {
        var expected = new[] { "Tutorial1", "Tutorial2", "Tutorial3" }
            .Concat(Enumerable.Range(1, 8).Select(k => "Mission" + k))
            .Concat(Enumerable.Range(1, 8).Select(k => "CoalitionMission" + k));
        Assert.Equal(expected, Setup.CampaignMissions.All.Select(m => m.MapName));
        Assert.Equal(Enumerable.Range(0, 19), Setup.CampaignMissions.All.Select(m => m.Index));
        Assert.Null(Setup.CampaignMissions.Get(19));
        Assert.Null(Setup.CampaignMissions.Get(-1));
        for (int k = 1; k <= 8; k++)
            Assert.Equal(Setup.CampaignMissions.Get(2 + k)!.BackgroundPicture, Setup.CampaignMissions.Get(10 + k)!.BackgroundPicture);
        Assert.All(Setup.CampaignMissions.All, m => Assert.Equal(m.IsTutorial, m.BackgroundPicture == null));
        Assert.All(Setup.CampaignMissions.All, m => Assert.Equal(m.IsTutorial, m.TutorialPages.Count > 0));
        Assert.Equal((0, 1), (Setup.CampaignMissions.Get(10)!.Faction!.Value, Setup.CampaignMissions.Get(11)!.Faction!.Value));
    }

    [Theory]
    [MemberData(nameof(CampaignMaps.All), MemberType = typeof(CampaignMaps))]
    public void Each_map_holds_what_its_mission_needs(MissionDesign mission)
    {
        var (board, report) = CampaignMaps.Load(mission.Map);
        string name = mission.Map;

        Assert.Empty(report.Faults);
        Assert.Equal(mission.Players, report.NumberOfPlayers);
        Assert.Equal(mission.Players, board.board.listOfPlayerStartPos.Count);
        if (mission.Ground is { } ground)
        {
            var kinds = board.board.cells.Where(c => c.IsPartOfMap && !c.hasRiver).GroupBy(c => c.typeOfGroundTerrain);
            Assert.Equal(ground, kinds.MaxBy(g => g.Count())!.Key);
        }

        // Every owner is a player of the mission: a base or unit of a slot nobody takes would stay an enemy
        // nobody can beat, or a friend nobody moves.
        var owners = board.board.listOfLocations.Select(l => l.belongToPlayer)
            .Concat(board.units.listOfUnitsCharacters.Select(u => u.belongToPlayer))
            .Concat(board.board.listOfUnitSpawners.Select(s => s.belongToPlayer));
        Assert.All(owners, o => Assert.InRange(o, 0, mission.Players));
        Assert.All(board.units.listOfUnitsCharacters, u => Assert.NotEqual(0, u.belongToPlayer));

        // The human starts on position 1 with an HQ (the boot camp has no bases at all), every player has
        // something to fight with, and nobody wins before the first shot.
        var home = board.board.GetLocationWithPoint(board.board.listOfPlayerStartPos[0].myPoint);
        if (mission.Index == 0) Assert.Empty(board.board.listOfLocations);
        else Assert.True(home is { isHeadquarters: true, belongToPlayer: 1 }, $"{name}: start 1 holds no HQ of the player");
        for (int p = 1; p <= mission.Players; p++)
        {
            int player = p;
            Assert.True(board.units.listOfUnitsCharacters.Any(u => u.belongToPlayer == player)
                || board.board.listOfLocations.Any(l => l.belongToPlayer == player && (l.isHeadquarters || l.isAirstrip)),
                $"{name}: player {p} starts with nothing");
        }

        // One faction against the other: the player's kinds are the mission's faction, every computer's the other.
        int humanFaction = mission.Faction ?? 0;
        foreach (var unit in board.units.listOfUnitsCharacters)
        {
            if (CampaignMaps.FactionOfKind(unit.UNIT_ID) is not { } faction) continue;
            Assert.True((unit.belongToPlayer == 1) == (faction == humanFaction),
                $"{name}: kind {unit.UNIT_ID} of player {unit.belongToPlayer} at {unit.myPoint} is of the wrong faction");
        }

        // Reinforcements of the player's own exactly where the camera follows them; they never bring a kind the
        // mission withholds, and they have all arrived by the end of turn 9, long before the enemy can be
        // beaten, so the last kill still finds every spawner over.
        var own = board.board.listOfUnitSpawners.Where(s => s.belongToPlayer == 1).ToList();
        Assert.Equal(CampaignMaps.MissionsWithReinforcements.Contains(mission.Index), own.Count > 0);
        var withheld = RecruitPanel.WithheldKinds(mission.Index);
        foreach (var spawner in board.board.listOfUnitSpawners)
        {
            int kind = CampaignMaps.SpawnedKind(spawner);
            Assert.True(CampaignMaps.FactionOfKind(kind) is not { } f || (spawner.belongToPlayer == 1) == (f == humanFaction),
                $"{name}: the spawner at {spawner.myPoint} sends kind {kind} to the wrong side");
            if (spawner.belongToPlayer != 1) continue;
            Assert.DoesNotContain(kind, withheld);
            int last = spawner.start_after_x_turns + (spawner.spawn_limit - 1) * spawner.spawn_every_x_turn;
            Assert.True(last <= 9, $"{name}: the player's spawner at {spawner.myPoint} sends its last unit at the end of turn {last}");
        }
    }

    [Theory]
    [MemberData(nameof(CampaignMaps.All), MemberType = typeof(CampaignMaps))]
    public void Every_unit_stands_where_it_may_and_the_enemy_can_be_reached(MissionDesign mission)
    {
        var (board, _) = CampaignMaps.Load(mission.Map);
        foreach (var unit in board.units.listOfUnitsCharacters)
        {
            var cell = board.board.GetCell(unit.myPoint)!;
            bool fits = unit.IsAirUnit() ? cell.IsPartOfMap
                : unit.IsNavalUnit() ? cell.hasRiver || board.board.HasHarbor(unit.myPoint)
                : cell.IsPartOfMap && !cell.isMountain && !(cell.hasRiver && !cell.hasBridge);
            Assert.True(fits, $"{mission.Map}: kind {unit.UNIT_ID} cannot stand at {unit.myPoint}");
        }
        foreach (var harbor in board.board.listOfLocations.Where(l => l.isHarbor))
            Assert.Contains(HexPoint.Directions, d => board.board.GetCell(harbor.myPoint + d) is { hasRiver: true, hasBridge: false });

        // On a land map infantry can walk from the player's start to every base; over water the transports do it.
        if (mission.OverWater) return;
        var start = board.board.listOfPlayerStartPos[0].myPoint;
        var reached = new HashSet<HexPoint> { start };
        var queue = new Queue<HexPoint>(reached);
        while (queue.TryDequeue(out var p))
        {
            foreach (var d in HexPoint.Directions)
            {
                if (board.board.GetCell(p + d) is { IsPartOfMap: true, isMountain: false } cell && !(cell.hasRiver && !cell.hasBridge)
                    && reached.Add(p + d))
                    queue.Enqueue(p + d);
            }
        }
        Assert.All(board.board.listOfLocations, l => Assert.True(reached.Contains(l.myPoint), $"{mission.Map}: no way on foot to the base at {l.myPoint}"));
    }

    /// <summary>
    /// The mission set up as the campaign sets it up (the human of the faction on start 1, every other start a
    /// computer of the other faction, no teams), played through the rules: the human's reinforcements step off
    /// their spawners, the enemy's are destroyed as they come, until every spawner is over; then every enemy
    /// unit is destroyed and every enemy HQ and airstrip captured by the human's infantry. The last of these
    /// ends the match in the human's victory and records the mission as won, which opens the next mission.
    /// </summary>
    [Theory]
    [MemberData(nameof(CampaignMaps.AllWithFactions), MemberType = typeof(CampaignMaps))]
    public void Removing_the_enemy_through_the_rules_wins_the_mission(MissionDesign mission, int faction)
    {
        using var f = new MatchFixture(b => Assert.True(b.Match.board.BuildLoadGame(CampaignMaps.Snapshot(mission.Map), mission.Map).Loaded));
        f.PassingComputers();
        var manager = f.Manager;
        var g = f.Match;
        manager.options.currentTypeOfGame = 2;
        manager.options.indexOfMissionSelected = mission.Index;
        manager.options.hasFogOfwar = false;
        var players = new PlayerInfo[mission.Players];
        for (int i = 0; i < players.Length; i++)
        {
            int side = i == 0 ? faction : 1 - faction;
            players[i] = new PlayerInfo { WillPlay = true, isHumanPlayer = i == 0, faction = side, currentColor = side, startingPos = i + 1, currentCredits = 500 };
        }
        f.Players(players);
        g.board.SetBelongsAccordingToStartingPos();
        g.units.SetUnitsColorsToPlayersAndRefresh();
        Assert.Equal(MatchOutcome.None, g.turns.JudgeEndGame());

        for (int turn = 1; turn <= 30 && !g.board.listOfUnitSpawners.TrueForAll(s => s.spawnerIsOver); turn++)
        {
            foreach (var spawner in g.board.listOfUnitSpawners)
            {
                if (g.units.listOfUnitsCharacters.FirstOrDefault(u => u.isUnitGroupActive && !u.isBeingTransported && u.myPoint == spawner.myPoint) is not { } standing)
                    continue;
                if (standing.belongToPlayer == 1) StepAside(f, standing);
                else Destroy(g, standing);
            }
            f.EndTurn();
        }
        Assert.True(g.board.listOfUnitSpawners.TrueForAll(s => s.spawnerIsOver), $"{mission.Map}: a spawner never ends");
        Assert.False(manager.screen.MissionEndStatusPanel.Shown);

        foreach (var enemy in g.units.listOfUnitsCharacters.Where(u => u.isUnitGroupActive && u.belongToPlayer != 1).ToList())
        {
            Assert.False(manager.screen.MissionEndStatusPanel.Shown, $"{mission.Map}: won with an enemy unit left");
            Destroy(g, enemy);
        }
        var enemyBases = g.board.listOfLocations.Where(l => (l.isHeadquarters || l.isAirstrip) && l.belongToPlayer is not (0 or 1)).ToList();
        foreach (var location in enemyBases)
        {
            Assert.False(manager.screen.MissionEndStatusPanel.Shown, $"{mission.Map}: won with an enemy HQ or airstrip left");
            var infantry = g.units.RecruitUnit(faction == 0 ? 0 : UnitCatalogue.CoalitionOffset, location.myPoint, 1)!;
            infantry.SetToCaptureLocation();
            location.GetCaptured(infantry);
        }

        var end = manager.screen.MissionEndStatusPanel;
        Assert.True(end.Shown, $"{mission.Map}: no end after the enemy was removed");
        Assert.Equal(MatchOutcome.Victory, g.turns.JudgeEndGame());
        Assert.Equal("missionCompleted", end.title);
        Assert.Equal(new[] { mission.Index }, manager.missionsCompleted);

        // Back on the mission list: the mission is marked won, and the faction's next one is open (after the last,
        // the campaign is complete).
        manager.factionSelection = faction;
        manager.missionPanel.RefreshPlayMissionsPanel();
        var panel = manager.missionPanel;
        var won = panel.AllEntries().Single(e => e.indexOfFile == mission.Index);
        Assert.True(won.completed);
        var list = panel.FactionEntries(faction);
        int next = Array.IndexOf(list, won) + 1;
        if (mission.Faction == null) Assert.Equal(new[] { true, false }, list.Take(2).Select(e => e.pressable));
        else if (next < list.Length) Assert.Equal(Enumerable.Range(0, list.Length).Select(e => e == 0 || e == next), list.Select(e => e.pressable));
        else Assert.True(panel.VictoryMissionPanel.Shown);
    }

    /// <summary>The end of a fight that killed the unit: it dies, then the end of the match is searched for.</summary>
    private static void Destroy(GameMatch g, UnitCharacter unit)
    {
        unit.currentHealth = 0;
        unit.RefreshAfterBattle();
        g.turns.SearchForEndGame();
    }

    /// <summary>The unit walks to a free cell next to it, as a player moves reinforcements off their spawner.</summary>
    private static void StepAside(MatchFixture f, UnitCharacter unit)
    {
        var g = f.Match;
        foreach (var d in HexPoint.Directions)
        {
            var next = unit.myPoint + d;
            if (g.board.HasSpawnerWithThePoint(next)) continue;
            bool open = unit.IsNavalUnit() ? g.moves.IsCellNavalUnitAccessible(next)
                : unit.IsAirUnit() ? g.board.GetCell(next) is { IsPartOfMap: true }
                : g.moves.IsCellGroundUnitAccessible(next);
            if (!open || !unit.MoveTo(next)) continue;
            Assert.True(f.RunUntil(() => !unit.isWalking));
            return;
        }
        Assert.Fail($"the reinforcement at {unit.myPoint} has nowhere to go");
    }
}
