using Hexfront.Match;
using Hexfront.Platform.Hex;

namespace Hexfront.Board;

/// <summary>A scripted reinforcement point: every few turns it creates a unit for its owner, up to a limit.</summary>
public partial class SpawnerPoint : BoardObject
{
    public int myLayerOrder;
    public int unit_spawn_ID;
    public int start_after_x_turns = 1;
    public int spawn_every_x_turn = 1;
    public int spawn_limit = 1;
    public int belongToPlayer;
    public int currentSpawnerCounter;
    public int currentSpawnTimer;
    public bool spawnerIsOver;

    /// <summary>Whether the editor label and the marker are shown.</summary>
    public bool isShown;

    public SpawnerPoint(GameMatch match) : base(match)
    {
        CreateVisuals();
    }

    /// <summary>The spawn index as a unit kind: 0..27 as they are, 28..32 the naval kinds 40..44, else 0.</summary>
    public int GetUnitID_normalized() => UnitIdOfSpawnIndex(unit_spawn_ID);

    /// <inheritdoc cref="GetUnitID_normalized"/>
    public static int UnitIdOfSpawnIndex(int index) => index switch
    {
        >= 0 and <= 27 => index,
        >= 28 and <= 32 => index + 12,
        _ => 0,
    };

    public void SetSpawner()
    {
        isShown = true;
        ShowVisuals(true);
    }

    public void HideSpawner()
    {
        isShown = false;
        ShowVisuals(false);
    }

    /// <summary>
    /// Runs once each time a human player ends a turn. A spawner whose limit is reached is over (the victory
    /// rule waits for every spawner to be over); a blocked cell skips the shot without counting it.
    /// </summary>
    public void RefreshSpawner()
    {
        if (spawnerIsOver) return;
        if (currentSpawnerCounter >= spawn_limit)
        {
            spawnerIsOver = true;
            return;
        }
        currentSpawnTimer++;
        if (currentSpawnTimer < spawn_every_x_turn) return;
        if (match.turns.turnCounter < start_after_x_turns) return;

        int kind = GetUnitID_normalized();
        if (!match.units.CanPlaceUnitKindAt(kind, myPoint)) return;

        currentSpawnerCounter++;
        currentSpawnTimer = 0;
        match.units.SpawnUnitReady(kind, myPoint, belongToPlayer);
        if (currentSpawnerCounter >= spawn_limit) spawnerIsOver = true;
    }

    public string GetObjectInSaveFormat() => MapRecord.Join(numberInGrid, unit_spawn_ID, start_after_x_turns,
        spawn_every_x_turn, spawn_limit, belongToPlayer, currentSpawnerCounter, currentSpawnTimer, spawnerIsOver);

    /// <summary>The editor's label under the marker (what the spawner sends, how many).</summary>
    public void SetEditorLabel(string text) => ShowLabel(text);

    partial void CreateVisuals();
    partial void ShowVisuals(bool shown);
    partial void ShowLabel(string text);
}
