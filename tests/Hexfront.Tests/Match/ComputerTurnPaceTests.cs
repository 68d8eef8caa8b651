using System.Numerics;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.World.TestWorld;

namespace Hexfront.Tests.Match;

// A computer's turn as the human watches it: its pace, what takes time, where the camera goes.
public class ComputerTurnPaceTests
{
    private const int Gunner = 0, CoalitionLrv = 18, CoalitionMlrs = 22, CoalitionGunner = 14;

    /// <summary>
    /// A side-8 open board under fog: the human's gunner at the centre sees two cells around it; player 2, a
    /// computer, and player 3, another computer, stand further out. The camera records where it is sent.
    /// </summary>
    private sealed class Watch : IDisposable
    {
        public readonly MatchFixture F = new(b => b.Open(8));
        public readonly RecordingCamera Camera = new();
        public readonly RecordingBoardView View;
        public readonly UnitCharacter Gunner;
        public double ActingAt = double.NaN, DoneAt = double.NaN;

        public Watch(bool paced = true, int speed = 1, int players = 2)
        {
            F.PassingComputers();
            // Fine frames, so that the pace shows in the timings rather than the frame length.
            F.Engine.Clock.FixedStep = 0.01f;
            F.Players(players == 2 ? [Human(), Computer()] : [Human(), Computer(), Computer(), Human()]);
            View = F.World.RecordView();
            Match.camera = Camera;
            Match.pace.enabled = paced;
            Match.pace.speed = speed;
            Gunner = F.World.Recruit(ComputerTurnPaceTests.Gunner, new HexPoint(0, 0), owner: 1);
            Match.turns.ComputerUnitActing += u => { if (u.belongToPlayer == 2) ActingAt = F.Engine.Clock.Time; };
            Match.turns.PlayerTurnEnded += n => { if (n == 2) DoneAt = F.Engine.Clock.Time; };
        }

        public GameMatch Match => F.Match;

        /// <summary>Player 2's one unit does this at its turn; the human then ends his turn and it plays.</summary>
        public UnitCharacter PlayerTwoDoes(int kind, HexPoint at, Action<UnitCharacter> action)
        {
            var unit = F.World.Recruit(kind, at, owner: 2, moves: 20);
            F.Computer.executeTask = u => { if (u == unit) action(u); else u.canPassToTheNextUnit = true; };
            return unit;
        }

        public void Play()
        {
            Match.sight.SetInitialLineOfSightForPlayerGroups();
            F.EndTurn();
        }

        public double ActionSeconds => DoneAt - ActingAt;

        /// <summary>Every place the camera was taken to is a cell the watching side sees, or half-way between two such cells.</summary>
        public void AssertCameraOnlyOnSeenCells(IEnumerable<HexPoint> seen)
        {
            var worlds = seen.Select(p => Match.board.GetCell(p)!.worldPosition).ToList();
            foreach (var target in Camera.Actions)
                Assert.Contains(worlds.SelectMany(a => worlds.Select(b => (a + b) / 2f)), w => Vector2.Distance(w, target) < 1f);
        }

        public void Dispose() => F.Dispose();
    }

    private static List<HexPoint> Line(int fromX, int toX)
    {
        var path = new List<HexPoint>();
        for (int x = fromX; x != toX; x += Math.Sign(toX - fromX)) path.Add(new HexPoint(x, 0));
        path.Add(new HexPoint(toX, 0));
        return path;
    }

    [Theory]
    // The rules' own timing (tools, the simulation): three steps in the fog and the pause, 0.2 s each and 0.1 s,
    // and the frame the walk ends in.
    [InlineData(false, 1, 3, 0.71)]
    // Paced: steps nobody sees take no time, whatever the speed.
    [InlineData(true, 1, 3, 0.0)]
    [InlineData(true, ComputerTurnPace.Instant, 3, 0.0)]
    // The last two steps (into the gunner's sight) and the pause, at the chosen speed; at once, nothing.
    [InlineData(true, 1, 1, 0.5)]
    [InlineData(true, 2, 1, 0.25)]
    [InlineData(true, 4, 1, 0.125)]
    [InlineData(true, ComputerTurnPace.Instant, 1, 0.0)]
    public void Only_the_steps_the_human_can_see_take_time_and_at_the_chosen_speed(bool paced, int speed, int endX, double seconds)
    {
        using var w = new Watch(paced, speed);
        var path = Line(6, endX);
        var lrv = w.PlayerTwoDoes(CoalitionLrv, path[0], u => u.StartWalk(path));
        w.Play();

        Assert.Equal(new HexPoint(endX, 0), lrv.myPoint);
        Assert.Equal(w.Match.units.UnitStandPosition(lrv, lrv.myPoint), lrv.node.LocalPosition);
        Assert.InRange(w.ActionSeconds, seconds - 0.001, seconds + 0.04);
        // The camera goes to a walk only where it comes into sight, and never when the turn is played at once.
        bool followed = paced && speed != ComputerTurnPace.Instant && endX < 3;
        Assert.Equal(followed, w.Camera.Actions.Count > 0);
        w.AssertCameraOnlyOnSeenCells(Line(-2, 2));
    }

    [Fact]
    public void Holding_fast_forward_plays_four_times_faster_still()
    {
        using var w = new Watch(speed: 2);
        var path = Line(6, 1);
        w.PlayerTwoDoes(CoalitionLrv, path[0], u => u.StartWalk(path));
        w.Match.pace.fastForward = true;
        w.Play();
        Assert.InRange(w.ActionSeconds, 0.0625 - 0.001, 0.0625 + 0.04);
    }

    [Fact]
    public void A_seen_walk_waits_for_the_camera_once_and_then_the_camera_keeps_up_with_it()
    {
        using var w = new Watch();
        w.Camera.NeverSettles = true;
        var path = Line(6, 1);
        w.PlayerTwoDoes(CoalitionLrv, path[0], u => u.StartWalk(path));
        w.Play();

        // Both seen steps move the camera; only the first waits its glide: two steps, one glide and the pause.
        Assert.Equal(2, w.Camera.Actions.Count);
        double expected = 2 * MovementRules.StepDuration + ComputerTurnPace.CameraGlide + ComputerTurnPace.UnitPause;
        Assert.InRange(w.ActionSeconds, expected - 0.001, expected + 0.04);
    }

    [Fact]
    public void Fire_from_the_fog_takes_the_camera_to_the_target_only_and_floats_no_number_over_the_shooter()
    {
        using var w = new Watch();
        UnitCharacter? mlrs = null;
        mlrs = w.PlayerTwoDoes(CoalitionMlrs, new HexPoint(4, 0), u => u.AttackEnemyUnit(w.Gunner));
        w.Play();

        Assert.NotNull(mlrs.lastAttack);
        Assert.Equal(new[] { w.Match.board.GetCell(w.Gunner.myPoint)!.worldPosition }, w.Camera.Actions);
        Assert.DoesNotContain(w.View.Numbers, n => n.Unit == mlrs);
        Assert.Contains(w.View.Numbers, n => n.Unit == w.Gunner);
    }

    [Fact]
    public void A_fight_between_two_computers_out_of_sight_shows_nothing_and_takes_no_time()
    {
        using var w = new Watch(players: 4);
        var defender = w.F.World.Recruit(CoalitionGunner, new HexPoint(-5, 0), owner: 3);
        var attacker = w.PlayerTwoDoes(CoalitionGunner, new HexPoint(-6, 0), u => u.AttackEnemyUnit(defender));
        // Player 4, the other human, has his gunner beside the fight: he would see it, player 1 does not.
        w.F.World.Recruit(Gunner, new HexPoint(-5, 1), owner: 4);
        w.Play();

        Assert.NotNull(attacker.lastAttack);
        Assert.Empty(w.Camera.Actions);
        Assert.Empty(w.View.Fights);
        Assert.DoesNotContain(w.View.Numbers, n => n.Unit == attacker || n.Unit == defender);
        Assert.InRange(w.ActionSeconds, 0, 0.001);
    }

    [Fact]
    public void After_a_turn_the_camera_followed_the_single_human_finds_it_where_he_left_it()
    {
        using var w = new Watch();
        w.Camera.Position = new Vector2(-300, 120);
        var path = Line(6, 1);
        w.PlayerTwoDoes(CoalitionLrv, path[0], u => u.StartWalk(path));
        w.Play();

        Assert.NotEmpty(w.Camera.Actions);
        Assert.Equal(new Vector2(-300, 120), w.Camera.Position);
    }
}
