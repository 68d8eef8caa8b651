using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Setup;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

// What each human finds in his event log after the others played: only what his own side could see.
public class EventLogTests
{
    private const int Gunner = 0, CoalitionGunner = 14, CoalitionMlrs = 22, Tank = 6;

    /// <summary>
    /// Hot seat under fog on an open side-8 board: Ann (player 1) with a gunner at the centre, a computer
    /// (player 2), and Bea (player 3) with a gunner far to the west; nobody on a team.
    /// </summary>
    private sealed class HotSeat : IDisposable
    {
        public readonly MatchFixture F = new(b => b.Open(8));
        public readonly UnitCharacter AnnGunner, BeaGunner;
        private readonly List<Action<UnitCharacter>?> computerActions = new();

        public HotSeat()
        {
            F.PassingComputers();
            F.Players(TestWorld.Human(), TestWorld.Computer(), TestWorld.Human());
            foreach (var (player, name) in new[] { (1, "Ann"), (2, "CPU1"), (3, "Bea") }) F.World.Player(player).playerName = name;
            AnnGunner = F.World.Recruit(Gunner, new HexPoint(0, 0), owner: 1);
            BeaGunner = F.World.Recruit(Gunner, new HexPoint(-6, 0), owner: 3);
            F.Computer.executeTask = u =>
            {
                // Each computer unit does its action in the first computer turn only.
                int i = F.Match.units.listOfUnitsCharacters.FindAll(x => x.belongToPlayer == 2).IndexOf(u);
                var action = i >= 0 && i < computerActions.Count ? computerActions[i] : null;
                if (action != null) computerActions[i] = null;
                if (action != null) action(u);
                else u.canPassToTheNextUnit = true;
            };
        }

        public GameMatch Match => F.Match;
        public EventLog Log => F.Manager.eventLog;

        /// <summary>A unit of the computer that does this in its turn (units act in the order they are made).</summary>
        public UnitCharacter Computer(int kind, HexPoint at, Action<UnitCharacter> action)
        {
            var unit = F.World.Recruit(kind, at, owner: 2);
            computerActions.Add(action);
            return unit;
        }

        /// <summary>The player on turn ends it; the computer plays; the next human's black screen is lifted.</summary>
        public void EndTurn()
        {
            Match.sight.SetInitialLineOfSightForPlayerGroups();
            F.EndTurn();
            F.Manager.PressStartTurnOfHumanPlayer();
            Assert.True(F.RunUntil(() => !F.Manager.screen.CurrentPlayerTurnPanel.backdrop.Shown, 5));
        }

        public List<string> Texts(int player) => Log.EntriesOf(player).Select(Log.Describe).ToList();

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Each_human_is_told_only_what_his_own_side_saw_and_reads_it_after_the_hand_over()
    {
        using var h = new HotSeat();
        // Fire on Ann's gunner from the fog, and an open fight beside Bea's gunner that Ann cannot see.
        var mlrs = h.Computer(CoalitionMlrs, new HexPoint(4, 0), u => u.AttackEnemyUnit(h.AnnGunner));
        var raider = h.Computer(CoalitionGunner, new HexPoint(-5, 0), u => u.AttackEnemyUnit(h.BeaGunner));
        h.EndTurn();

        var ann = Assert.Single(h.Log.EntriesOf(1));
        Assert.Equal((EventLogKind.Attack, -1, 0, Gunner, 1), (ann.kind, ann.actorKind, ann.actorOwner, ann.targetKind, ann.targetOwner));
        Assert.Equal(h.AnnGunner.myPoint, ann.cell);
        Assert.Equal(mlrs.lastAttack!.damageToDefender, ann.damageToTarget);
        Assert.Equal(-1, ann.damageToActor);
        Assert.Equal($"An unseen enemy attacked infantry (Ann): {(ann.damageToTarget > 0 ? "-" + ann.damageToTarget : "0")}", h.Texts(1)[0]);

        var bea = Assert.Single(h.Log.EntriesOf(3));
        Assert.Equal((CoalitionGunner, 2, Gunner, 3), (bea.actorKind, bea.actorOwner, bea.targetKind, bea.targetOwner));
        Assert.Equal(raider.lastAttack!.defenderStruckBack ? raider.lastAttack.damageToAttacker : -1, bea.damageToActor);
        Assert.StartsWith("infantry (CPU1) attacked infantry (Bea)", h.Texts(3)[0]);

        // Bea is on turn behind the black screen: her log (not Ann's) opens once she lifts it.
        Assert.Equal(3, h.Match.turns.currentHumanPlayerIndexTurn);
        Assert.Same(h.Log.EntriesOf(3), h.Log.Current);
        Assert.True(h.Log.IsAvailable);
    }

    [Fact]
    public void The_log_is_closed_and_refused_behind_the_black_screen_and_starts_afresh_when_its_player_ends_his_turn()
    {
        using var h = new HotSeat();
        h.Computer(CoalitionGunner, new HexPoint(-5, 0), u => u.AttackEnemyUnit(h.BeaGunner));
        h.Match.sight.SetInitialLineOfSightForPlayerGroups();
        h.F.EndTurn();
        Assert.True(h.F.Manager.screen.CurrentPlayerTurnPanel.backdrop.Shown);
        Assert.False(h.Log.IsAvailable);
        h.Log.PressEventLogButton();
        Assert.False(h.Log.shown);

        h.F.Manager.PressStartTurnOfHumanPlayer();
        Assert.True(h.F.RunUntil(() => !h.F.Manager.screen.CurrentPlayerTurnPanel.backdrop.Shown, 5));
        h.Log.PressEventLogButton();
        Assert.True(h.Log.shown);
        Assert.Single(h.Log.Current);

        // Bea ends her turn: her log starts again (the computer does nothing this time).
        h.EndTurn();
        Assert.False(h.Log.shown);
        Assert.Empty(h.Log.EntriesOf(3));
    }

    [Fact]
    public void A_base_taken_is_told_to_its_old_owner_and_to_whoever_sees_it_and_to_nobody_else()
    {
        using var h = new HotSeat();
        var city = h.F.World.Base(Location.City, new HexPoint(5, 0), owner: 1);
        var hq = h.F.World.Base(Location.HQ, new HexPoint(-6, 1), owner: 0);
        h.Computer(CoalitionGunner, city.myPoint, u => { city.GetCaptured(u); u.canPassToTheNextUnit = true; });
        h.Computer(CoalitionGunner, hq.myPoint, u => { hq.GetCaptured(u); u.canPassToTheNextUnit = true; });
        h.EndTurn();

        var ann = Assert.Single(h.Log.EntriesOf(1));
        Assert.Equal((EventLogKind.Capture, 2, Location.City, 1), (ann.kind, ann.actorOwner, ann.targetKind, ann.targetOwner));
        Assert.Equal("infantry (CPU1) captured city from Ann", h.Texts(1)[0]);
        var bea = Assert.Single(h.Log.EntriesOf(3));
        Assert.Equal((hq.myPoint, 0, Location.HQ), (bea.cell, bea.targetOwner, bea.targetKind));
    }

    [Fact]
    public void A_seen_fight_tells_both_sides_damage_and_who_was_destroyed_and_a_pick_takes_the_camera_there()
    {
        using var h = new HotSeat();
        var camera = new RecordingCamera();
        h.Match.camera = camera;
        h.AnnGunner.currentHealth = 1;
        h.F.World.Base(Location.HQ, new HexPoint(3, -6), owner: 1);
        var tank = h.Computer(CoalitionGunner + Tank, new HexPoint(1, 0), u => u.AttackEnemyUnit(h.AnnGunner));
        h.EndTurn();
        // Bea is on turn; Ann's own entry waits for her turn.
        var entry = Assert.Single(h.Log.EntriesOf(1));
        Assert.True(entry.targetDestroyed);
        Assert.Equal(tank.UNIT_ID, entry.actorKind);
        Assert.Contains("infantry (Ann) destroyed", h.Texts(1)[0]);

        h.Log.PressEntry(entry);
        Assert.Equal(h.Match.board.GetCell(entry.cell)!.worldPosition + new System.Numerics.Vector2(0, EventLog.CameraLift), camera.Moves[^1]);
    }

    [Fact]
    public void An_enemy_walking_into_sight_and_a_capture_begun_on_her_city_are_told_to_her_alone()
    {
        using var h = new HotSeat();
        var city = h.F.World.Base(Location.City, new HexPoint(2, -1), owner: 1);
        var path = new List<HexPoint> { new(6, -3), new(5, -2), new(4, -1), new(3, -1), new(2, -1) };
        h.Computer(CoalitionGunner, path[0], u => { u.NumberOfMoves = 20; u.StartWalk(path); });
        // A walk that stays in the fog for both humans is nobody's news.
        var far = new List<HexPoint> { new(3, 4), new(2, 5), new(1, 6) };
        h.Computer(CoalitionGunner, far[0], u => { u.NumberOfMoves = 20; u.StartWalk(far); });
        h.EndTurn();

        Assert.Equal(new[] { EventLogKind.Spotted, EventLogKind.CaptureStarted }, h.Log.EntriesOf(1).Select(e => e.kind));
        Assert.Equal(new[] { "infantry (CPU1) came into sight", "infantry (CPU1) is capturing city (Ann)" }, h.Texts(1));
        // Seen as it stepped onto the city (her gunner sees two cells far), and the capture there.
        Assert.All(h.Log.EntriesOf(1), e => Assert.Equal(city.myPoint, e.cell));
        Assert.Empty(h.Log.EntriesOf(3));
    }

    [Fact]
    public void What_a_player_could_see_is_what_the_fog_draws_for_him()
    {
        var w = new TestWorld().Open(8);
        var m = w.Match;
        // Forests, hills and mountains around the seers, so that lines are blocked in places.
        foreach (int n in new[] { 60, 61, 75, 77, 92, 95, 96, 110, 112, 113, 128, 140 }) TestWorld.Paint(m.board.cells[n], "fhmF"[n % 4]);
        w.Players(Human(team: 1), Human(team: 1), Computer()).HumanTurn(1);
        w.Recruit(Tank, Point(m, 78), owner: 1);
        w.Recruit(10, Point(m, 94), owner: 2); // an ally's jet looks over hills and forests
        w.Recruit(CoalitionGunner, Point(m, 111), owner: 3);
        w.Base(Location.HQ, Point(m, 30), owner: 2);
        w.Base(Location.City, Point(m, 150), owner: 1);
        m.sight.SetInitialLineOfSightForPlayerGroups();

        int seen = 0;
        foreach (var cell in m.board.cells)
        {
            bool drawn = m.sight.OtherPlayerOrAlliedCharsHaveThisPoint(cell.myPoint) || m.sight.OtherPlayerOrAlliedLocationsHaveThisPoint(cell.myPoint);
            Assert.True(drawn == m.playerSight.CanSee(1, cell.myPoint), $"cell {cell.numberInGrid}");
            Assert.Equal(drawn, m.playerSight.CanSee(2, cell.myPoint));
            if (drawn) seen++;
        }
        Assert.InRange(seen, 20, m.board.cells.Count - 20);
    }
}
