using Hexfront.Board;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Presentation;

/// <summary>
/// Connects the board's unit hooks to the units' looks, so a unit read from a map, made by a spawner or given an
/// owner shows itself: on its cell, in its pose and facing, in its owner's colour, sorted, with its badges.
/// </summary>
public static class BoardLook
{
    /// <summary>Adds the look handlers to the board's hooks (beside any handler already there).</summary>
    public static void Attach(MapGenerator board)
    {
        board.unitColourHook += (unit, colour) => unit.SetPlayerColor(colour ?? Color.White);
        board.unitLoadedHook += unit =>
        {
            Refresh(unit);
            unit.SetPlayerColor(board.GetPlayerColor(unit.belongToPlayer) ?? Color.White);
        };
        board.unitSpawnedHook += Refresh;
        board.destroyUnitHook += unit => unit.node.Destroy();
    }

    /// <summary>Shows a unit as its fields say: cell, pose, facing, draw order, badges and damage smoke.</summary>
    public static void Refresh(UnitCharacter unit)
    {
        unit.PlaceOnCell();
        unit.DisableAllSprites();
        unit.SetUnitSprites(unit.facingDirection == 0);
        unit.SetUnitToSide(unit.facingSide == 1 ? 180 : 0);
        unit.SetLayerOrder();
        unit.SetUnitInfo();
        unit.SetEffectsOfDamage();
    }

    /// <summary>Adds the shimmer loop to every water layer of the board (it runs while the layer is shown).</summary>
    public static void AddWaterShimmers(MapGenerator board)
    {
        foreach (var cell in board.cells)
        {
            var water = cell.groundWater;
            if (water.GetBehaviour<WaterScript>() == null) water.AddBehaviour(new WaterScript { random = board.cosmeticRandom });
        }
    }
}
