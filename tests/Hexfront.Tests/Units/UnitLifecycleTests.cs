/*
 * Follows units from creation through battle to death on small boards, and covers sight, damage
 * smoke, reinforcement calls, action points and recovery along the way. Deaths go through Kill,
 * which leaves the work to RefreshAfterBattle. A unit that dies stays in the match's list as an
 * inactive object until a later recruit takes it over, so several tests look for state that leaks
 * from the old unit into the new one. What the game reports to the player is observed through
 * recording views, screens and cameras, which have to be attached before the call under test.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Tests.World;
using Hexfront.Units;
using static Hexfront.Tests.Units.UnitBoard;

namespace Hexfront.Tests.Units;

public class UnitLifecycleTests
{
    /// <summary>
    /// The health has to be zero before the call, because RefreshAfterBattle decides by it: at 0
    /// the unit goes down, while a tank with 3 left stays active.
    /// </summary>
    private static void Kill(UnitCharacter unit)
    {
        unit.currentHealth = 0;
        unit.RefreshAfterBattle();
    }

    [Fact]
    public void TheNextUnitReusesTheFirstDeadObjectAsAFreshUnit()
    {
        var match = Open(4);
        Place(match, Gunner, P(0, 0));
        // The dead unit sits in the middle of the list, and its level is raised below, so both a
        // wrong slot and a level carried over would show.
        var dead = Place(match, Tank, P(1, 0));
        Place(match, Gunner, P(2, 0));
        dead.veterancyLevel = 3;
        string oldId = dead.UNIT_ID_INTERNAL;
        Kill(dead);
        Assert.False(dead.node.Active);
        Assert.Null(match.units.GetUnitGroundWithPoint(P(1, 0)));

        var next = match.units.RecruitUnit(Jet, P(-1, 0), 1);

        // Reuse means that an old reference now points to a different unit. The new internal id is
        // what tells the two apart, which matters because passengers name their transport by that
        // id.
        Assert.Same(dead, next);
        Assert.Equal(3, match.units.listOfUnitsCharacters.Count);
        Assert.NotEqual(oldId, next!.UNIT_ID_INTERNAL);
        Assert.True(next.isUnitGroupActive && next.node.Active);
        Assert.Equal((Jet, 0, 10, P(-1, 0)), (next.UNIT_ID, next.veterancyLevel, next.currentHealth, next.myPoint));
        // The node has to move as well as myPoint; otherwise the new unit would be drawn where the
        // old one died.
        Assert.Equal(match.units.UnitStandPosition(next, P(-1, 0)), next.node.LocalPosition);

        // With no dead object left, the list grows.
        match.units.RecruitUnit(Gunner, P(-2, 0), 1);
        Assert.Equal(4, match.units.listOfUnitsCharacters.Count);
    }

    [Fact]
    public void AReusedObjectDropsTheSmokeAndCaptureFlagOfTheUnitThatDiedInIt()
    {
        var match = Open(4);
        var smoke = new Dictionary<UnitCharacter, bool>();
        var flagged = new HashSet<UnitCharacter>();
        var view = new RecordingBoardView();
        match.boardView = view;
        view.Told = (call, u) =>
        {
            // Reads the health at the moment of the call, as a real view would. The recruit's
            // health must therefore be restored before the view is told: a call made while the
            // health is still 0 would store true.
            if (call == nameof(IBoardView.UnitDamageChanged)) smoke[u!] = u!.currentHealth <= 6;
            // The view has to have recorded the flag before it calls Told, since the last entry is
            // taken as the current one.
            if (call == nameof(IBoardView.UnitCapturing) && !view.CaptureFlags[^1].Capturing) flagged.Remove(u!);
        };
        var tank = Place(match, Tank, P(0, 0));
        tank.currentHealth = 2;
        tank.RefreshAfterBattle();
        tank.isCapturingLocation = true;
        // The capture flag was set straight on the unit, without a call to the view, so the mark
        // is entered by hand.
        flagged.Add(tank);
        Kill(tank);

        var next = match.units.RecruitUnit(Tank, P(1, 0), 1)!;

        Assert.Same(tank, next);
        Assert.False(smoke[next]);
        Assert.DoesNotContain(next, flagged);
    }

    [Fact]
    public void AReusedObjectLeavesTheWalkItDiedInBehind()
    {
        var match = Open(4);
        var engine = WithEngine(match);
        var gunner = Place(match, Gunner, P(-3, 0), moves: 4);
        Assert.True(gunner.MoveTo(P(1, 0)));
        // One frame in, the walk still has most of its way ahead when the unit dies.
        engine.Step();
        Kill(gunner);

        var fresh = match.units.RecruitUnit(Tank, P(0, 3), 1)!;
        Assert.Same(gunner, fresh);
        RunWalks(engine, match);
        // Twenty more frames of 0.05 s make a second, enough for five steps of 0.2 s, so a
        // leftover of the old walk would have time to drag the new unit away or give it its action
        // back.
        engine.Step(20);

        Assert.Equal(P(0, 3), fresh.myPoint);
        Assert.False(fresh.canAction);
        Assert.Null(fresh.walkDestination);
        UnitInvariants.Check(match);
    }

    /// <summary>
    /// An ordinary recruit arrives unable to act and marked as just spawned. The end-of-turn round
    /// and the carrier launch leave out the mark but still give no action. The spawner's unit is
    /// ready at once with the tank's full 4 moves.
    /// </summary>
    public static IEnumerable<object[]> CreationPaths() => new[]
    {
        // how the tank is made, justSpawned, canAction, moves in the turn it arrives
        new object[] { "recruit", true, false, 0 },
        new object[] { "recruit in the end-of-turn round", false, false, 0 },
        new object[] { "launch from a carrier", false, false, 0 },
        new object[] { "spawner", false, true, 4 },
    };

    [Theory]
    [MemberData(nameof(CreationPaths))]
    public void CreationPathsDecideWhetherTheUnitActsNowAndIsSkippedLater(string path, bool justSpawned, bool canAction, int moves)
    {
        var match = Open(4);
        // Set before the unit is made, because RecruitUnit reads it during creation. Both recruit
        // rows take the default branch of the switch below and differ by this flag alone.
        match.players.playersInfo[1].isSecondRecruitRound = path == "recruit in the end-of-turn round";
        var unit = path switch
        {
            "launch from a carrier" => match.units.RecruitUnitFromAircraftCarrier(Tank, P(0, 0), 2),
            "spawner" => match.units.SpawnUnitReady(Tank, P(0, 0), 2),
            _ => match.units.RecruitUnit(Tank, P(0, 0), 2),
        };

        Assert.Equal((justSpawned, canAction, moves), (unit!.justSpawned, unit.canAction, unit.NumberOfMoves));
        Assert.Equal(2, unit.belongToPlayer);
        Assert.Null(match.units.RecruitUnit(Tank, P(9, 9), 2)); // not a cell of the board
    }

    /// <summary>
    /// The radio depends on the owner being the current player, in a skirmish as in a mission. The
    /// camera moves in missions 3 and 9 but not in 5, and stays put when the unit belongs to
    /// another player.
    /// </summary>
    [Theory]
    // owner, campaign mission index (-1 = skirmish), radio expected, camera moved
    [InlineData(1, -1, true, false)]
    [InlineData(1, 3, true, true)]
    [InlineData(1, 9, true, true)]
    [InlineData(1, 5, true, false)]
    [InlineData(2, 3, false, false)]
    public void AReinforcementOfTheCurrentPlayerCallsInOnTheRadioAfterAMoment(int owner, int mission, bool radio, bool camera)
    {
        var match = Open(4);
        var engine = WithEngine(match);
        // The skirmish rows leave the match options as the board helper set them.
        if (mission >= 0)
        {
            match.options.currentTypeOfGame = 2;
            match.options.indexOfMissionSelected = mission;
        }
        var screen = new RecordingMatchScreen();
        match.screen = screen;
        var cameraMoves = new RecordingCamera();
        match.camera = cameraMoves;

        var unit = match.units.SpawnUnitReady(Gunner, P(1, 1), owner)!;
        engine.Step(21); // 1.05 s
        Assert.Empty(screen.Reinforcements);
        // The call has to arrive within these two frames: nothing after 1.05 s, done by 1.15 s.
        engine.Step(2);

        Assert.Equal(radio ? 1 : 0, screen.Reinforcements.Count);
        // The camera aims 20 above the unit's stand position along y. With no recorded move both
        // sides are null.
        Assert.Equal(camera ? match.units.UnitStandPosition(unit, P(1, 1)) + new Vector2(0, 20) : (Vector2?)null,
            cameraMoves.Reinforcements.Count > 0 ? cameraMoves.Reinforcements[^1] : null);
    }

    /// <summary>
    /// Under fog one of two updates takes place: a unit of the current player's team lights its own
    /// cells, an enemy is hidden or shown by what that team sees. Without fog neither happens and
    /// the unit is simply shown.
    /// </summary>
    [Theory]
    // fog of war, owner (1 = current human, 2 = ally in team 1, 3 = enemy), sight as watching side, shown, sight as other side
    [InlineData(true, 1, true, true, false)]
    [InlineData(true, 2, true, true, false)]
    [InlineData(true, 3, false, false, true)]
    [InlineData(false, 1, false, false, false)]
    public void ANewUnitsSightDependsOnWhoWatches(bool fog, int owner, bool watching, bool shown, bool other)
    {
        var match = Open(4);
        TestWorld.Players(match, TestWorld.Human(team: 1), TestWorld.Computer(team: 1), TestWorld.Computer(team: 2));
        match.options.hasFogOfwar = fog;
        var view = new RecordingBoardView();
        // Attached before the recruit, since the calls to be checked are made while the unit is
        // created.
        match.boardView = view;

        var unit = match.units.RecruitUnit(Gunner, P(0, 0), owner)!;

        // The watching side's update lights the unit's own sight; the other side's shows or hides the unit by
        // what the watching side sees (nobody sees this one).
        bool sawAsWatching = unit.pointsWithVisibility.Count > 0;
        bool updatedAsOther = view.HiddenUnits.Contains(unit);
        Assert.Equal((watching, shown, other), (sawAsWatching, view.ShownUnits.Contains(unit), updatedAsOther));
    }

    /// <summary>
    /// Unlike a death in battle, replacement in the editor takes the old unit out of the list and
    /// destroys its node, so no object is left for reuse.
    /// </summary>
    [Fact]
    public void EditorPlacementReplacesOnlyTheSameLayer()
    {
        var match = Open(4);
        var jet = match.units.AddUnit(Jet, P(0, 0))!;
        var firstTank = match.units.AddUnit(Tank, P(0, 0))!;
        // The jet on the same cell is in the other layer and has to survive this placement.
        var secondTank = match.units.AddUnit(Tank, P(0, 0))!;

        Assert.Equal(new[] { jet, secondTank }, match.units.listOfUnitsCharacters);
        Assert.True(firstTank.node.IsDestroyed);
        Assert.Equal(0, secondTank.belongToPlayer);

        // One call removes one unit, and the aircraft goes before the tank below it, so clearing
        // this cell takes two calls.
        match.units.RemoveUnit(P(0, 0));
        Assert.Equal(new[] { secondTank }, match.units.listOfUnitsCharacters);
        match.units.RemoveUnit(P(0, 0));
        match.units.RemoveUnit(P(0, 0)); // an empty cell stays as it is
        Assert.Empty(match.units.listOfUnitsCharacters);
    }

    [Theory]
    // kind, craters left on the cell, effect played
    [InlineData(Tank, 1, UnitDeathEffect.vehicleExplosion)]
    [InlineData(Apc, 1, UnitDeathEffect.vehicleExplosion)]
    [InlineData(Jet, 0, UnitDeathEffect.aircraftExplosion)]
    [InlineData(Gunner, 0, null)]
    [InlineData(Destroyer, 0, null)]
    public void DeathLeavesCratersAndExplosionsByKind(int kind, int craters, UnitDeathEffect? effect)
    {
        var match = Open(4);
        var view = new RecordingBoardView();
        match.boardView = view;
        // The query is lazy: it runs when the assertion reads it, so it sees deaths recorded after
        // this line.
        var effects = view.Deaths.Select(d => d.Effect);
        var unit = Place(match, kind, P(0, 0));

        Kill(unit);

        Assert.False(unit.isUnitGroupActive);
        Assert.Equal(craters, match.board.GetCell(P(0, 0))!.numberOfHoles);
        // A kind without an effect must record no death effect at all, not an empty entry.
        Assert.Equal(effect.HasValue ? new[] { effect.Value } : Array.Empty<UnitDeathEffect>(), effects);
        // A unit that dies reports itself done, as one does at the end of a walk.
        Assert.True(unit.canPassToTheNextUnit);
    }

    [Fact]
    public void PassengersGoDownWithTheirTransportWithoutExplosionsOfTheirOwn()
    {
        var match = Open(4);
        var view = new RecordingBoardView();
        match.boardView = view;
        var effects = view.Deaths.Select(d => d.Effect);
        var apc = Place(match, Apc, P(0, 0));
        var riders = new[] { Embark(match, apc, Gunner), Embark(match, apc, Engineer) };
        // The jet shares the cell but is not carried, so it tells apart going down with the
        // transport from standing where it died.
        var bystander = Place(match, Jet, P(0, 0));
        match.selection.selectedUnit = apc;
        // Lights the move area first, so that the check for inactive markers below has something
        // to clear.
        match.selection.SetPossibleMovePointsFrom(apc);

        Kill(apc);

        Assert.All(riders, r => Assert.Equal((0, false, false), (r.currentHealth, r.isUnitGroupActive, r.node.Active)));
        // Three units die here, yet there is one explosion and one crater, both the transport's.
        Assert.Equal(new[] { UnitDeathEffect.vehicleExplosion }, effects);
        Assert.Equal(1, match.board.GetCell(P(0, 0))!.numberOfHoles);
        Assert.True(bystander.isUnitGroupActive);
        Assert.Null(match.selection.selectedUnit);
        Assert.DoesNotContain(match.board.cells, c => c.hexPossiblePoint.Active);
        UnitInvariants.Check(match);
    }

    /// <summary>
    /// The refresh is left out for one combination: fog on, an enemy, and out of sight. The other
    /// rows change one of the three conditions and expect the refresh.
    /// </summary>
    [Theory]
    // fog, owner (1 current human, 2 enemy), the unit is out of sight, damage smoke refreshed
    [InlineData(true, 2, true, false)]
    [InlineData(true, 2, false, true)]
    [InlineData(true, 1, true, true)]
    [InlineData(false, 2, true, true)]
    public void ASurvivorsSmokeIsRefreshedUnlessItIsAHiddenEnemy(bool fog, int owner, bool outOfSight, bool refreshed)
    {
        var match = Open(4);
        match.options.hasFogOfwar = fog;
        var unit = Place(match, Tank, P(0, 0), owner: owner);
        unit.willSetOutOfSight = outOfSight;
        var view = new RecordingBoardView();
        // Attached after the unit was placed, so the count covers what RefreshAfterBattle sends.
        match.boardView = view;
        unit.currentHealth = 3;

        unit.RefreshAfterBattle();

        Assert.Equal(refreshed, view.DamageShown.Count > 0);
        Assert.True(unit.isUnitGroupActive);
    }

    [Fact]
    public void TheWatchingSidesSightIsRedoneWhenOneOfItsUnitsDies()
    {
        var match = Open(4);
        match.options.hasFogOfwar = true;
        // The side's sight is redone when its cells fall dark with the dead unit's.
        var own = Place(match, Gunner, P(1, 0), owner: 1);
        // Evaluated anew at each call: 1 once the unit's lit cells are gone, 0 while it still has
        // some.
        int Redone() => own.pointsWithVisibility.Count == 0 ? 1 : 0;
        // The enemy has to die first. Its death must leave the cells of the player's unit lit,
        // which could not be seen after that unit's own death.
        Kill(Place(match, Gunner, P(0, 0), owner: 2));
        Assert.Equal(0, Redone());
        Kill(own);
        Assert.Equal(1, Redone());
    }

    [Fact]
    public void ActionPointsComeBackWithTheVeterancyBonusAndTheDisplaysFollow()
    {
        var match = Open(4);
        var tank = Place(match, Tank, P(0, 0));
        var seen = new List<string>();
        var view = new RecordingBoardView();
        match.boardView = view;
        // View and screen write to one list, so the order of calls between the two can be
        // compared.
        view.Told = (call, _) =>
        {
            if (call == nameof(IBoardView.UnitBadgesChanged)) seen.Add("info");
            if (call == nameof(IBoardView.UnitBadgesHidden)) seen.Add("hidden");
        };
        match.screen = new RecordingMatchScreen { Told = call => { if (call == nameof(IMatchScreen.UnitPanelChanged)) seen.Add("panel"); } };
        tank.veterancyLevel = 3;
        tank.NumberOfMoves = 0;
        tank.NumberOfAttacks = 0;
        tank.canAction = false;

        tank.ResetActionPoints();
        // Level 3 adds 2 to the tank's 4 moves; the single attack gets no bonus.
        Assert.Equal((6, 1, true), (tank.NumberOfMoves, tank.NumberOfAttacks, tank.canAction));
        // The tank is not selected yet, so the unit panel has no reason to change.
        Assert.Equal(new[] { "info" }, seen);

        match.selection.selectedUnit = tank;
        tank.currentHealth = 0;
        seen.Clear();
        tank.RefreshActionPointsUI();
        // At zero health the badges are hidden instead of updated, and the panel follows because
        // the tank is now selected.
        Assert.Equal(new[] { "hidden", "panel" }, seen);
    }

    [Theory]
    // level, health before, health after the turn's recovery
    [InlineData(5, 10, 11)]
    [InlineData(5, 14, 15)]
    [InlineData(5, 15, 15)] // the level-5 maximum is 10 + 5
    [InlineData(4, 10, 10)]
    public void ALevelFiveVeteranRecoversOneHealthUpToItsMaximum(int level, int before, int after)
    {
        var unit = new UnitCharacter();
        unit.SetNewUnit(Tank);
        unit.veterancyLevel = level;
        unit.currentHealth = before;
        // The return value says whether the health changed, so it is false at the maximum. It is
        // also false for level 4, although 10 is below that level's maximum of 15: recovery
        // belongs to level 5.
        Assert.Equal(before != after, unit.RestoreVeterancyHealth());
        Assert.Equal(after, unit.currentHealth);
    }
}
