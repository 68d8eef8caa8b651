using Hexfront.Board;
using Hexfront.Match;
using Hexfront.Platform.Runtime;
using Hexfront.Units;

namespace Hexfront.Editor;

/// <summary>
/// How the editor's board shows who owns what before any player is chosen: each owner in the colour the setup
/// gives that player by default, spawners labelled with what they send.
/// </summary>
public static class EditorLook
{
    /// <summary>Player k's default colour (the setup gives slot k colour k - 1); null for nobody.</summary>
    public static Color? OwnerColour(GameMatch match, int owner)
    {
        var colours = match.players.playerPossibleColors;
        return owner >= 1 ? colours[(owner - 1) % colours.Length] : null;
    }

    public static void Refresh(GameMatch match)
    {
        foreach (var location in match.board.listOfLocations)
        {
            if (OwnerColour(match, location.belongToPlayer) is { } colour) location.SetPlayerColor(colour);
            else if (location.playerColor != null) location.ClearPlayerColor();
        }
        foreach (var unit in match.units.listOfUnitsCharacters)
            if (unit.isUnitGroupActive) match.boardView.UnitColoured(unit, OwnerColour(match, unit.belongToPlayer));
        foreach (var spawner in match.board.listOfUnitSpawners) spawner.SetEditorLabel(SpawnerLabel(match, spawner));
    }

    /// <summary>"Tank ×3": the kind a spawner sends and how many in all.</summary>
    public static string SpawnerLabel(GameMatch match, SpawnerPoint spawner)
    {
        string key = UnitCatalogue.GetNameKey(spawner.GetUnitID_normalized());
        string name = match.localizer?.GetLocalizedValue(key) ?? key;
        return name + " ×" + MapRecord.FormatInt(spawner.spawn_limit);
    }
}
