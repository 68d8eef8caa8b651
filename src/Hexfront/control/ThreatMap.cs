using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// The cells enemy units could attack in their next turn: where each can walk with its full moves (by its
/// domain, the terrain and the watching side's units in the way), and from there whatever its weapons reach,
/// by the combat rules' own reach test. Only enemies the watching side sees count, so the map tells nothing
/// the fog hides; for the same reason units it does not see never block a path.
/// </summary>
public sealed class ThreatMap
{
    private readonly GameMatch match;

    // Scratch, sized to the board and reused: what the side sees, and where its own standing units are.
    private bool[] inSight = Array.Empty<bool>();
    private bool[] sideSurface = Array.Empty<bool>();
    private bool[] sideAir = Array.Empty<bool>();
    private readonly ReachSearch reach = new();

    public ThreatMap(GameMatch match) => this.match = match;

    /// <summary>A unit that could attack the watching side: standing, an enemy of the player on turn, and in the side's sight.</summary>
    public bool IsSeenEnemy(UnitCharacter unit) => IsSeenEnemy(unit, refresh: true);

    private bool IsSeenEnemy(UnitCharacter unit, bool refresh)
    {
        var grid = match.board.grid;
        if (grid == null || !UnitRoster.IsStanding(unit)) return false;
        if (!match.players.IsEnemyOfPlayer(match.turns.currentHumanPlayerIndexTurn, unit)) return false;
        if (refresh) Prepare();
        int n = grid.NumberOf(unit.myPoint);
        return n >= 0 && inSight[n];
    }

    /// <summary>
    /// Marks, by cell number, every cell one of the seen enemies could attack next turn. <paramref name="into"/> is
    /// cleared first and must hold one entry per cell of the board. Returns how many cells are marked.
    /// </summary>
    public int CellsThreatenedBySeenEnemies(bool[] into)
    {
        Array.Clear(into);
        if (match.board.grid == null) return 0;
        Prepare();
        int marked = 0;
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (IsSeenEnemy(unit, refresh: false)) marked += Mark(unit, into);
        return marked;
    }

    /// <summary>Marks the cells one unit could attack next turn (whether or not the side sees it). Returns how many.</summary>
    public int CellsThreatenedBy(UnitCharacter unit, bool[] into)
    {
        Array.Clear(into);
        if (match.board.grid == null || !UnitRoster.IsStanding(unit)) return 0;
        Prepare();
        return Mark(unit, into);
    }

    /// <summary>What the side sees and where its units stand, read once per question.</summary>
    private void Prepare()
    {
        var grid = match.board.grid!;
        if (inSight.Length != grid.Count)
        {
            inSight = new bool[grid.Count];
            sideSurface = new bool[grid.Count];
            sideAir = new bool[grid.Count];
        }
        match.sight.CellsInSightOfWatchingSide(inSight);
        Array.Clear(sideSurface);
        Array.Clear(sideAir);
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            if (!UnitRoster.IsStanding(unit) || !match.players.IsOfWatchingSide(unit.belongToPlayer)) continue;
            int n = grid.NumberOf(unit.myPoint);
            if (n < 0) continue;
            if (unit.IsAirUnit()) sideAir[n] = true;
            else sideSurface[n] = true;
        }
    }

    /// <summary>Whether the unit has any weapon against surface units, and against aircraft (the raw values, as aiming does).</summary>
    private static (bool Surface, bool Air) Weapons(UnitCharacter unit)
    {
        // Engineers repair instead of attacking; a kind without attacks never threatens anything.
        if (unit.MaxNumberOfAttacks <= 0 || unit.IsInfantryEngineer() || unit.IsAirTransport()) return (false, false);
        bool surface = unit.attackVsHeavyArmor > 0 || unit.attackVsLightArmor > 0 || unit.attackVsInfantry > 0 || unit.attackVsNaval > 0;
        return (surface, unit.attackVsAircraft > 0);
    }

    private int Mark(UnitCharacter unit, bool[] into)
    {
        var grid = match.board.grid!;
        var geometry = match.sight.SightGeometry()!;
        var (surface, air) = Weapons(unit);
        if (!surface && !air) return 0;
        // The side's own units stay where they are during the enemy's turn; nothing else is known to be in the way.
        var accessible = match.moves.AccessibilityOf(unit, (p, aircraft) =>
        {
            int n = grid.NumberOf(p);
            return n >= 0 && (aircraft ? sideAir[n] : sideSurface[n]);
        });
        int range = Math.Max(unit.MaxAttackRange, 0);
        int marked = 0;
        var stands = reach.Run(grid, unit.myPoint, unit.GetMaxNumberOfMoves(), accessible, match.moves.StepCostOf(unit));
        for (int i = 0; i < stands.Count; i++)
        {
            var stand = stands[i];
            foreach (var target in geometry.Disc(stand.Point, range))
            {
                int n = grid.NumberOf(target);
                if (n < 0 || into[n]) continue;
                // A mountain holds no surface unit: only what can hit aircraft threatens it.
                if ((surface && match.moves.CouldHoldSurfaceUnit(target) && match.combat.CouldFireFrom(unit, stand.Point, target, aircraftTarget: false))
                    || (air && match.combat.CouldFireFrom(unit, stand.Point, target, aircraftTarget: true)))
                {
                    into[n] = true;
                    marked++;
                }
            }
        }
        return marked;
    }
}
