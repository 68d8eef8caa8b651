using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hexfront.Board;

namespace Hexfront.Shell;

/// <summary>The summary of a simulated match (written as JSON).</summary>
public sealed class SimulationResult
{
    public string map = "";
    public int seed;
    public int difficulty;
    public bool fog;
    public int players;
    public int roundsPlayed;

    /// <summary>The player left standing; null while the match is still open.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int? winner;
    public double wallSeconds;
    public double gameSeconds;

    /// <summary>The computer's thinking per unit and round, in milliseconds.</summary>
    public int thinkingSamples;
    public double thinkingMedianMs;
    public double thinkingP95Ms;
    public double thinkingMaxMs;
    public double peakMemoryMB;
    /// <summary>Who played where: each player's start position, faction and the round it was knocked out in.</summary>
    public List<SeatResult> seats = new();
    public List<string> exceptions = new();
    public List<string> stalls = new();
    public List<string> invariantFaults = new();

    /// <summary>Why the match could not be played at all (bad map name, unreadable map).</summary>
    public string? error;

    [JsonIgnore]
    public bool Ok => error == null && exceptions.Count == 0 && stalls.Count == 0 && invariantFaults.Count == 0;

    public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions
    {
        WriteIndented = true,
        IncludeFields = true,
        // Read on a console, not embedded in a page: keep quotes and accents as they are.
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    });
}

/// <summary>One player of a simulated match.</summary>
public sealed class SeatResult
{
    public int player;
    public int start;
    public int faction;

    /// <summary>The round at whose end the player had nothing left; null while it stands.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public int? outInRound;
}

public sealed partial class Simulation
{
    /// <summary>The --simulate command: round lines, then the summary; 0 when the match ran cleanly.</summary>
    public static int RunCommand(GameOptions options, TextWriter output, TextWriter errors)
    {
        var simulation = new Simulation(options.Simulate!, options.Rounds, options.Seed ?? Environment.TickCount,
            options.Difficulty, options.Fog)
        {
            roundLine = output.WriteLine,
            dataFolder = options.ResolveDataDir(),
            seatTurn = options.SeatTurn,
        };
        return Report(simulation.Run(), output, errors);
    }

    /// <summary>The summary on the output, what went wrong on the errors; the exit code.</summary>
    public static int Report(SimulationResult result, TextWriter output, TextWriter errors)
    {
        output.WriteLine(result.ToJson());
        if (result.error != null) errors.WriteLine("Hexfront: " + result.error);
        foreach (var stall in result.stalls) errors.WriteLine("Hexfront: stall: " + stall);
        foreach (var fault in result.invariantFaults) errors.WriteLine("Hexfront: board fault: " + fault);
        foreach (var exception in result.exceptions) errors.WriteLine("Hexfront: exception: " + exception);
        return result.Ok ? 0 : 1;
    }

    /// <summary>"round 3 | P1 units 5 bases 2 credits 310 | P2 ..." for every playing player.</summary>
    private string RoundLine(int round)
    {
        var board = this.board!;
        var line = new StringBuilder();
        line.Append("round ").Append(round.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < board.playersInfo.Count; i++)
        {
            var player = board.playersInfo[i];
            if (!player.WillPlay) continue;
            int number = i + 1;
            int units = board.listOfUnitsCharacters.Count(u => u.isUnitGroupActive && u.belongToPlayer == number);
            int bases = board.listOfLocations.Count(l => l.belongToPlayer == number);
            line.Append(CultureInfo.InvariantCulture, $" | P{number} units {units} bases {bases} credits {player.currentCredits}");
        }
        return line.ToString();
    }

    /// <summary>
    /// The player whose side alone still stands: a player is out with no active unit and no headquarters or
    /// airstrip. 0 while two sides are left.
    /// </summary>
    private int FindWinner()
    {
        var board = this.board!;
        var standing = new List<int>();
        for (int i = 0; i < board.playersInfo.Count; i++)
            if (board.playersInfo[i].WillPlay && IsStanding(i + 1)) standing.Add(i + 1);
        if (standing.Count == 0) return 0;
        foreach (int a in standing)
            foreach (int b in standing)
                if (board.AreOwnersEnemies(a, b)) return 0;
        return standing[0];
    }

    /// <summary>A player stands while it has an active unit, a headquarters or an airstrip.</summary>
    private bool IsStanding(int number)
    {
        var board = this.board!;
        return board.listOfUnitsCharacters.Exists(u => u.isUnitGroupActive && u.belongToPlayer == number)
            || board.listOfLocations.Exists(l => l.belongToPlayer == number && (l.isHeadquarters || l.isAirstrip));
    }

    /// <summary>The units whose fight (attack or cruise missile) is still running.</summary>
    public static HashSet<Units.UnitCharacter> UnitsInAFight(MapGenerator board)
    {
        var fighting = new HashSet<Units.UnitCharacter>(ReferenceEqualityComparer.Instance);
        var routines = board.unitEngine?.Routines;
        if (routines == null) return fighting;
        foreach (var unit in board.listOfUnitsCharacters)
        {
            if (!routines.IsRunning(unit, "AttackUnit")) continue;
            fighting.Add(unit);
            if (unit.lastAttack != null) fighting.Add(unit.lastAttack.defender);
        }
        return fighting;
    }

    /// <summary>What must hold between frames: one standing unit per layer and cell, passengers with their transport.</summary>
    private void CheckInvariants(MapGenerator board)
    {
        var surface = new HashSet<Platform.Hex.HexPoint>();
        var air = new HashSet<Platform.Hex.HexPoint>();
        var fighting = UnitsInAFight(board);
        foreach (var unit in board.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive) continue;
            string name = $"unit {unit.UNIT_ID_INTERNAL} (kind {unit.UNIT_ID}, player {unit.belongToPlayer}, task {unit.currentTask}) at {unit.myPoint}";
            var cell = board.GetCell(unit.myPoint);
            if (cell == null || !cell.IsPartOfMap) faults.Add($"{name} is off the board");
            // A fight lowers health at its start and lays the dead to rest after its pictures.
            if (unit.currentHealth <= 0 && !fighting.Contains(unit)) faults.Add($"{name} is active with health {unit.currentHealth}");
            if (unit.isBeingTransported)
            {
                var transport = board.listOfUnitsCharacters.Find(t =>
                    t != unit && t.isUnitGroupActive && t.UNIT_ID_INTERNAL == unit.myTransport_ID_INTERNAL);
                if (transport == null || transport.belongToPlayer != unit.belongToPlayer)
                    faults.Add($"{name} is carried by no transport of its player");
                continue;
            }
            if (!(unit.IsAirUnit() ? air : surface).Add(unit.myPoint))
                faults.Add($"{name} shares its cell with another unit of its layer");
        }
        if (faults.Count > 0) faults.Add($"at {engine!.Clock.Time:0.00} s of game time, round {turnsEnded / Math.Max(1, playing) + 1}");
    }
}
