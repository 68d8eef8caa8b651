using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hexfront.Board;
using Hexfront.Match;

namespace Hexfront.Shell;

public sealed partial class Simulation
{
    /// <summary>The --simulate command: round lines, then the summary; 0 when the match ran cleanly.</summary>
    public static int RunCommand(GameOptions options, TextWriter output, TextWriter errors)
    {
        var simulation = options.Resume != null
            ? new Simulation(options.Resume, options.Rounds)
            : new Simulation(options.Simulate!, options.Rounds, options.Seed ?? Environment.TickCount, options.Difficulty, options.Fog)
            {
                seatTurn = options.SeatTurn,
                saveAfter = options.SaveAfter,
                saveFile = options.SaveFile,
            };
        simulation.roundLine = output.WriteLine;
        simulation.dataFolder = options.ResolveDataDir();
        return Report(simulation.Run(), output, errors);
    }

    /// <summary>The summary on the output, what went wrong on the errors; the exit code.</summary>
    public static int Report(SimulationResult result, TextWriter output, TextWriter errors)
    {
        output.WriteLine(result.ToJson());
        if (result.error != null) errors.WriteLine("Hexfront: " + result.error);
        foreach (var stall in result.stalls) errors.WriteLine("Hexfront: stall: " + stall);
        foreach (var fault in result.invariantFaults) errors.WriteLine("Hexfront: match fault: " + fault);
        foreach (var exception in result.exceptions) errors.WriteLine("Hexfront: exception: " + exception);
        return result.Ok ? 0 : 1;
    }

    /// <summary>"round 3 | P1 units 5 bases 2 credits 310 | P2 ..." for every playing player.</summary>
    private string RoundLine(int round)
    {
        var match = this.match!;
        var line = new StringBuilder();
        line.Append("round ").Append(round.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < match.players.playersInfo.Count; i++)
        {
            var player = match.players.playersInfo[i];
            if (!player.WillPlay) continue;
            int number = i + 1;
            int units = match.units.listOfUnitsCharacters.Count(u => u.isUnitGroupActive && u.belongToPlayer == number);
            int bases = match.board.listOfLocations.Count(l => l.belongToPlayer == number);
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
        var match = this.match!;
        var standing = new List<int>();
        for (int i = 0; i < match.players.playersInfo.Count; i++)
            if (match.players.playersInfo[i].WillPlay && IsStanding(i + 1)) standing.Add(i + 1);
        if (standing.Count == 0) return 0;
        foreach (int a in standing)
            foreach (int b in standing)
                if (match.players.AreOwnersEnemies(a, b)) return 0;
        return standing[0];
    }

    /// <summary>A player stands while it has an active unit, a headquarters or an airstrip.</summary>
    private bool IsStanding(int number)
    {
        var match = this.match!;
        return match.units.listOfUnitsCharacters.Exists(u => u.isUnitGroupActive && u.belongToPlayer == number)
            || match.board.listOfLocations.Exists(l => l.belongToPlayer == number && (l.isHeadquarters || l.isAirstrip));
    }

    /// <summary>The units whose fight (attack or cruise missile) is still running.</summary>
    public static HashSet<Units.UnitCharacter> UnitsInAFight(GameMatch match)
    {
        var fighting = new HashSet<Units.UnitCharacter>(ReferenceEqualityComparer.Instance);
        var routines = match.unitEngine?.Routines;
        if (routines == null) return fighting;
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!routines.IsRunning(unit, "AttackUnit")) continue;
            fighting.Add(unit);
            if (unit.lastAttack != null) fighting.Add(unit.lastAttack.defender);
        }
        return fighting;
    }

    /// <summary>What must hold between frames: one standing unit per layer and cell, passengers with their transport.</summary>
    private void CheckInvariants(GameMatch match)
    {
        var surface = new HashSet<Platform.Hex.HexPoint>();
        var air = new HashSet<Platform.Hex.HexPoint>();
        var fighting = UnitsInAFight(match);
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!unit.isUnitGroupActive) continue;
            string name = $"unit {unit.UNIT_ID_INTERNAL} (kind {unit.UNIT_ID}, player {unit.belongToPlayer}, task {unit.ai.currentTask}) at {unit.myPoint}";
            var cell = match.board.GetCell(unit.myPoint);
            if (cell == null || !cell.IsPartOfMap) faults.Add($"{name} is off the board");
            // A fight lowers health at its start and lays the dead to rest after its pictures.
            if (unit.currentHealth <= 0 && !fighting.Contains(unit)) faults.Add($"{name} is active with health {unit.currentHealth}");
            if (unit.isBeingTransported)
            {
                var transport = match.units.listOfUnitsCharacters.Find(t =>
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
