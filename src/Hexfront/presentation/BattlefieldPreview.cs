/*
 * Registers a scene whose builder makes a match without fog, shapes its ground, places units with
 * fixed states and starts an endless staged fight. Build runs the steps in order: the grid first,
 * then the look, the terrain, the units and the camera. Terrain and Place work on the cells of the
 * finished grid, and the fight picks its actors by their place in the unit list.
 */
using System.Numerics;
using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Hex;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

/// <summary>
/// A small battlefield to look at the units, badges, effects, roads and water together: every kind in several
/// owner colours on mixed ground, some hurt, some veterans, one selected, a fight in progress.
/// </summary>
public static class BattlefieldPreview
{
    public const string SceneName = "BattlefieldPreview";

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, scene => Build(engine, scene));

    private static void Build(Engine engine, Scene scene)
    {
        // Unset or unparsable text gives 520. The camera control later eases the view into its own
        // 200 to 800 range, so a value outside it does not last.
        engine.Camera.OrthographicSize = float.TryParse(Environment.GetEnvironmentVariable("HEXFRONT_PREVIEW_ZOOM"), out var z) ? z : 520f;
        engine.Camera.Background = new Color(0.08f, 0.10f, 0.12f);
        var manager = new GameManager();
        manager.options.currentTypeOfGame = 1;
        manager.options.hasFogOfwar = false;
        var match = new GameMatch(manager, null, new GameRandom(5), new GameRandom(6), null, scene.CreateNode("match"));
        GameMatch.RunToEnd(match.board.BuildGridRoutine(6, false));
        match.players.playersInfo.AddRange(Enumerable.Range(0, 4).Select(i => new PlayerInfo { WillPlay = true, isHumanPlayer = i == 0, currentColor = new[] { 1, 0, 5, 2 }[i] }));
        // The look is attached after the grid is built, so its BoardBuilt does not cover this
        // board and the water shimmers are added by hand below.
        BoardLook.Attach(match);
        Terrain(match);
        BoardLook.AddWaterShimmers(match);

        (int Id, int X, int Y, int Owner, int Health, int Veterancy, bool BodyB, bool Left)[] units =
        {
            (6, -2, 0, 1, 10, 0, false, false), (20, 1, 0, 2, 5, 2, false, true), (0, -1, 1, 1, 9, 0, false, false),
            (14, 2, -1, 2, 3, 0, false, true), (5, -3, 2, 1, 10, 1, true, false), (8, 0, -2, 3, 10, 0, false, false),
            (10, 0, 1, 1, 10, 5, false, false), (26, 1, 1, 2, 4, 0, true, true), (9, -2, 2, 4, 10, 0, false, false),
            (1, -1, -1, 3, 7, 3, false, false), (16, 2, 0, 4, 10, 0, true, true), (7, -3, 1, 3, 10, 0, false, false),
            (27, 3, -2, 2, 10, 0, false, true), (11, -4, 3, 1, 10, 0, false, false), (17, 3, -1, 4, 10, 0, false, true),
            (4, 0, -1, 1, 6, 0, false, false),
        };
        foreach (var u in units)
        {
            var unit = Place(match, u.Id, new HexPoint(u.X, u.Y), u.Owner);
            unit.currentHealth = u.Health;
            unit.veterancyLevel = u.Veterancy;
            unit.NumberOfMoves = 2;
            UnitView.Of(unit).SetUnitSprites(!u.BodyB);
            UnitView.Of(unit).SetUnitToSide(u.Left ? 180 : 0);
            // Place has already drawn the unit, before its health and veterancy were set, so
            // badges and damage are drawn again here.
            UnitView.Of(unit).SetUnitInfo();
            UnitView.Of(unit).SetEffectsOfDamage();
        }
        // Each entry is id, x, y. All five cells are water by the rule in Terrain, for example (3,
        // 2) gives 3 + 2 * 2 = 7; keep that in mind when moving either.
        foreach (var u in new[] { (42, 3, 2), (41, 4, 1), (40, 2, 3), (44, 5, -1), (43, 1, 4) })
            Place(match, u.Item1, new HexPoint(u.Item2, u.Item3), 2);

        // These indexes rely on the table's order: 0 is id 6, 1 is id 20, 2 is id 0, 3 is id 14
        // and 6 is id 10. Reordering the rows changes who is selected and who fights.
        var selected = match.units.listOfUnitsCharacters[0];
        UnitView.Of(selected).SetSelectionRing(true);
        UnitView.Of(match.units.listOfUnitsCharacters[2]).SetCapturingMarker(true);
        var tank = match.units.listOfUnitsCharacters[0];
        var enemy = match.units.listOfUnitsCharacters[1];
        UnitView.Of(tank).SetUnitToSide(0);

        var control = CameraRig.Create(engine, scene.Root, new Vector2(60, 40));
        // This Create overload leaves the bounds at a default side of 10, so they are tied to the
        // board here.
        control.mapWidth = () => match.board.mapWidth;
        var driver = scene.CreateNode("driver");
        engine.Routines.Start(driver, Fight(tank, enemy, match.units.listOfUnitsCharacters[6], match.units.listOfUnitsCharacters[3]));
    }

    /// <summary>
    /// Loops without end, one round every 2.4 seconds, with the numbers shown 0.4 seconds after the
    /// attacks start.
    /// </summary>
    private static System.Collections.IEnumerator Fight(UnitCharacter tank, UnitCharacter enemy, UnitCharacter jet, UnitCharacter gunners)
    {
        while (true)
        {
            yield return new WaitForSeconds(0.6f);
            UnitView.Of(tank).SetAttackAnimations(enemy);
            UnitView.Of(jet).SetAttackAnimations(gunners);
            yield return new WaitForSeconds(0.4f);
            enemy.SetHitNumber(3);
            gunners.SetHealNumber(2);
            yield return new WaitForSeconds(1.4f);
        }
    }

    /// <summary>
    /// The point must lie on the board, as a missing cell throws. The fields are filled before
    /// Refresh because it draws the unit from them.
    /// </summary>
    private static UnitCharacter Place(GameMatch match, int id, HexPoint at, int owner)
    {
        var cell = match.board.GetCell(at)!;
        var unit = match.units.CreateCharacterGroupOrReUseAndReturn();
        unit.SetNewUnit(id);
        unit.belongToPlayer = owner;
        unit.myPoint = at;
        unit.numberInGrid = cell.numberInGrid;
        unit.myLayerOrder = cell.myLayerOrder;
        BoardLook.Refresh(unit);
        UnitView.Of(unit).SetPlayerColor(match.players.GetPlayerColor(owner) ?? Color.White);
        return unit;
    }

    private static void Terrain(GameMatch match)
    {
        foreach (var cell in match.board.cells)
        {
            var p = cell.myPoint;
            // Water is tested first, so it wins over desert. The && binds tighter than ||: (4, 0)
            // is water by the second test although its sum is only 4.
            if (p.X + 2 * p.Y >= 6 || p.X >= 4 && p.Y >= -2) cell.SetWater(0);
            else if (p.Y <= -3 && p.X <= 0) cell.SetDesert();
        }
        foreach (var (x, y) in new[] { (-4, 0), (-3, -1), (1, -3), (-1, 3), (0, 3) }) match.board.GetCell(new HexPoint(x, y))?.SetHill(0);
        foreach (var (x, y) in new[] { (-2, -1), (-1, -2), (2, -3), (-4, 1), (-5, 4) }) match.board.GetCell(new HexPoint(x, y))?.SetForest(0);
        match.board.GetCell(new HexPoint(-2, -3))?.SetMountain();
        // A road across the board with a branch and a bridge.
        foreach (var (x, y) in new[] { (-5, 0), (-4, 0), (-3, 0), (-2, 0), (-1, 0), (0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (5, 0), (0, -1), (0, -2), (1, -3), (1, -4), (-1, 1), (-1, 2), (-2, 3), (-2, 4) })
            match.board.GetCell(new HexPoint(x, y))?.SetRoad();
        // Runs after the last SetRoad, so the tiles are set for the whole network, including the
        // road over water at (4, 0) and (5, 0).
        match.board.SetRoadTiles();
    }
}
