using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Presentation.Audio;
using Hexfront.Shell;
using Hexfront.Units;

namespace Hexfront.Control;

/// <summary>
/// What the board tells the human player before an order: for the cell under the pointer the path the selected
/// unit would walk there and its cost, the exact odds of an attack on the enemy there (or on the one the action
/// menu is open for), and that enemy's own threat; the threat overlay of every enemy the side sees; and why a
/// click on an enemy did nothing. All of it is worked out from the rules' own code, again only when the board or
/// the pointer changed; the look and the screen read it.
/// </summary>
public sealed class BoardHints
{
    private readonly GameMatch match;

    public BoardHints(GameMatch match) => this.match = match;

    // ---- Under the pointer ----------------------------------------------------------------------

    /// <summary>The board cell under the pointer, or null.</summary>
    public HexPoint? hoveredCell;

    /// <summary>The path the selected unit would walk to the hovered cell (its own cell first), or null.</summary>
    public List<HexPoint>? path;

    /// <summary>What the whole path costs, and how many of its steps the unit can pay for now (the walk stops there).</summary>
    public int pathCost, affordableSteps;

    /// <summary>The odds of the attack the pointer or the open menu points at, the target and its cell; null when none.</summary>
    public AttackOdds? odds;
    public UnitCharacter? oddsTarget;
    public HexPoint oddsCell;

    /// <summary>
    /// The seen enemy under the pointer and the cells it could attack next turn (by cell number); none for the
    /// target of the odds, whose box says more.
    /// </summary>
    public UnitCharacter? hoveredEnemy;
    public bool[] hoveredEnemyThreat = Array.Empty<bool>();

    // ---- The threat overlay ---------------------------------------------------------------------

    /// <summary>The overlay of the cells the seen enemies could attack next turn is on (a key and a button toggle it).</summary>
    public bool threatShown;

    /// <summary>The overlay's cells, by cell number, and how many there are (current while the overlay is on).</summary>
    public bool[] threatCells = Array.Empty<bool>();
    public int threatCount;

    // ---- Why a click or a key did nothing -------------------------------------------------------

    /// <summary>
    /// The text key of the last word to the player, the cell it is about (none: about the threat overlay), and a
    /// number that grows with each one.
    /// </summary>
    public string? messageKey;
    public HexPoint? messageCell;
    public int messageSerial;

    /// <summary>Grows each time the hints are worked out again or a refusal is told (the screen's texts follow it).</summary>
    public int revision;

    /// <summary>Changes of the board and the selection the hints depend on; they are worked out again when it differs.</summary>
    private int lastPrint;
    private bool computed;

    /// <summary>The pointer is over a cell of the board (or over none): the hints follow, worked out anew only if something changed.</summary>
    public void HoverCell(HexPoint? cell)
    {
        hoveredCell = cell;
        Refresh();
    }

    /// <summary>Works the hints out again when the board, the selection, the menu or the pointer changed since the last time.</summary>
    public void Refresh()
    {
        int print = Print();
        if (computed && print == lastPrint) return;
        computed = true;
        lastPrint = print;
        revision++;
        ComputePath();
        ComputeOdds();
        ComputeHoveredEnemy();
        ComputeThreatOverlay();
    }

    /// <summary>Shows or hides the threat overlay.</summary>
    public void ToggleThreatOverlay()
    {
        threatShown = !threatShown;
        match.input.PlayInputSound(GameSoundNames.clickSound);
        Refresh();
        // An empty overlay looks like a key that did nothing: say that nothing seen threatens.
        if (threatShown && threatCount == 0) Tell(TextKeys.NoThreatInSight, null);
    }

    private bool[] Sized(bool[] cells)
    {
        int count = match.board.grid?.Count ?? 0;
        return cells.Length == count ? cells : new bool[count];
    }

    /// <summary>A cheap print of everything the hints read: units, selection, menu, pointer, turn and overlay.</summary>
    private int Print()
    {
        var print = new HashCode();
        print.Add(match.board.grid);
        print.Add(hoveredCell);
        print.Add(threatShown);
        print.Add(match.turns.currentHumanPlayerIndexTurn);
        print.Add(match.turns.turnCounter);
        print.Add(match.options.hasFogOfwar);
        print.Add(match.sight.cellsRevealed);
        var selection = match.selection;
        print.Add(selection.selectedUnit);
        print.Add(selection.isLaunchingCruiseMissile);
        print.Add(selection.isDeployingFromTransport);
        print.Add(selection.pointsOfPossibleTargets.Count);
        print.Add(selection.pointsOfPossibleMove.Count);
        var menu = match.menu.Unit_Action_Options;
        print.Add(menu.isOpen);
        print.Add(menu.markerCell);
        print.Add(menu.Has(ActionOption.AttackGroundUnit));
        print.Add(menu.Has(ActionOption.AttackAirUnit));
        foreach (var unit in match.units.listOfUnitsCharacters)
        {
            print.Add(unit.isUnitGroupActive);
            print.Add(unit.isBeingTransported);
            print.Add(unit.myPoint);
            print.Add(unit.belongToPlayer);
            print.Add(unit.currentHealth);
            print.Add(unit.veterancyLevel);
            print.Add(unit.NumberOfMoves);
            print.Add(unit.NumberOfAttacks);
            print.Add(unit.isWalking);
        }
        return print.ToHashCode();
    }

    /// <summary>The selected unit, when it is the player's own and stands on the board.</summary>
    private UnitCharacter? OwnSelected()
    {
        var unit = match.selection.selectedUnit;
        return unit != null && match.selection.SelectedUnitIsBelongsToPlayer() && UnitRoster.IsStanding(unit) ? unit : null;
    }

    private void ComputePath()
    {
        path = null;
        pathCost = affordableSteps = 0;
        var unit = OwnSelected();
        if (unit == null || hoveredCell is not { } goal || goal == unit.myPoint || !unit.CanStartWalk()) return;
        // Deploying, aiming a missile or with the menu open, a click does not walk there.
        if (match.selection.isDeployingFromTransport || match.selection.isLaunchingCruiseMissile || match.menu.Unit_Action_Options.isOpen) return;
        var accessible = match.moves.AccessibilityOf(unit);
        if (!accessible(goal)) return;
        // The very search a move order makes, so the line drawn is the walk the unit will take.
        path = match.moves.FindPathFor(unit, goal, accessible);
        if (path == null) return;
        var cost = match.moves.StepCostOf(unit);
        int left = unit.NumberOfMoves;
        bool paying = true;
        for (int i = 1; i < path.Count; i++)
        {
            int step = cost(path[i - 1], path[i]);
            pathCost += step;
            // The walk stops at the first step it cannot pay for.
            if (paying && left - step >= 0)
            {
                left -= step;
                affordableSteps++;
            }
            else paying = false;
        }
    }

    private void ComputeOdds()
    {
        odds = null;
        oddsTarget = null;
        var unit = OwnSelected();
        if (unit == null) return;
        var menu = match.menu.Unit_Action_Options;
        bool chosen = menu.isOpen && (menu.Has(ActionOption.AttackGroundUnit) || menu.Has(ActionOption.AttackAirUnit));
        HexPoint cell;
        if (chosen) cell = menu.markerCell;
        else if (hoveredCell is { } hovered && !menu.isOpen) cell = hovered;
        else return;
        if (!match.selection.pointsOfPossibleTargets.Contains(cell) || unit.NumberOfAttacks <= 0 || unit.IsAirTransport()) return;

        // The unit the attack option would strike: in cruise-missile mode only surface units, else the surface
        // unit first, as the menu lists its options.
        UnitCharacter? target = null;
        bool ground = chosen ? menu.Has(ActionOption.AttackGroundUnit) : match.input.HasGroundEnemyHere(cell);
        if (ground && match.input.HasGroundEnemyHere(cell)) target = match.units.GetUnitGroundWithPoint(cell);
        else if (!match.selection.isLaunchingCruiseMissile && match.input.HasAirEnemyHere(cell)) target = match.units.GetUnitAirWithPoint(cell);
        if (target == null) return;
        oddsTarget = target;
        oddsCell = cell;
        odds = match.selection.isLaunchingCruiseMissile ? AttackOdds.OfCruiseMissile(unit, target) : AttackOdds.Of(unit, target);
    }

    private void ComputeHoveredEnemy()
    {
        hoveredEnemy = null;
        hoveredEnemyThreat = Sized(hoveredEnemyThreat);
        Array.Clear(hoveredEnemyThreat);
        if (hoveredCell is not { } cell) return;
        // An enemy the selected unit may attack shows the odds instead: one box of numbers, not a board of stripes.
        if (oddsTarget != null && oddsCell == cell) return;
        UnitCharacter? enemy = null;
        foreach (var candidate in new[] { match.units.GetUnitGroundWithPoint(cell), match.units.GetUnitAirWithPoint(cell) })
            if (enemy == null && candidate != null && match.threats.IsSeenEnemy(candidate)) enemy = candidate;
        if (enemy == null || !match.threats.IsSeenEnemy(enemy)) return;
        hoveredEnemy = enemy;
        match.threats.CellsThreatenedBy(enemy, hoveredEnemyThreat);
    }

    private void ComputeThreatOverlay()
    {
        threatCells = Sized(threatCells);
        if (!threatShown)
        {
            Array.Clear(threatCells);
            threatCount = 0;
            return;
        }
        threatCount = match.threats.CellsThreatenedBySeenEnemies(threatCells);
    }

    /// <summary>
    /// A click of the selected unit on a seen enemy that opened nothing and moved nothing: says why (out of reach,
    /// no attack left, or nothing to hit it with) with the not-available sound. True when it spoke.
    /// </summary>
    public bool ExplainRefusedAttack(HexPoint cell)
    {
        var unit = OwnSelected();
        if (unit == null || match.menu.Unit_Action_Options.isOpen || unit.isWalking) return false;
        UnitCharacter? enemy = null;
        foreach (var candidate in new[] { match.units.GetUnitGroundWithPoint(cell), match.units.GetUnitAirWithPoint(cell) })
            if (enemy == null && candidate != null && match.threats.IsSeenEnemy(candidate)) enemy = candidate;
        if (enemy == null) return false;
        bool armed = unit.GetAttack(enemy) > 0 && match.combat.CanTargetThisUnit(unit, enemy) && !unit.IsAirTransport() && !unit.IsInfantryEngineer();
        Tell(unit.NumberOfAttacks <= 0 ? TextKeys.NoAttackLeft : !armed ? TextKeys.CannotAttackThis : TextKeys.OutOfReach, cell);
        match.input.PlayInputSound(GameSoundNames.notAvailableSound);
        return true;
    }

    private void Tell(string key, HexPoint? cell)
    {
        messageKey = key;
        messageCell = cell;
        messageSerial++;
        revision++;
    }
}
