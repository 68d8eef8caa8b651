using Hexfront.Board;
using Hexfront.Platform.Input;
using Hexfront.Shell;
using Hexfront.Tests.Storage;
using static Hexfront.Tests.Play.PlayFixture;

namespace Hexfront.Tests.Play;

// "3 units can still act": the question put once a turn when the player ends it early.
public class IdleUnitsTests
{
    private const int Gunner = 0, Tank = 6, Mlrs = 8;

    /// <summary>
    /// Player 1 with a tank free to move, a gunner with no moves left but an enemy beside it, a gunner with
    /// nothing left to do, a gunner holding a capture and an MLRS with no moves and nothing in its range.
    /// </summary>
    private static PlayFixture Board()
    {
        var f = new PlayFixture();
        f.Manager.warnIdleUnits = true;
        f.Unit(Tank, P(0, 0));
        f.Unit(Gunner, P(-2, 0)).NumberOfMoves = 0;
        f.Unit(Gunner, P(-3, 1), owner: 2);
        var spent = f.Unit(Gunner, P(2, -2));
        spent.NumberOfMoves = 0;
        spent.NumberOfAttacks = 0;
        f.Base(Location.City, P(0, -3), owner: 2);
        Assert.True(f.Unit(Gunner, P(0, -3)).SetToCaptureLocation());
        f.Unit(Mlrs, P(3, 0)).NumberOfMoves = 0;
        return f;
    }

    [Fact]
    public void Ending_the_turn_early_asks_once_counting_only_the_units_that_can_still_do_something()
    {
        var f = Board();
        Assert.False(f.Manager.PressEndTurn());
        var question = f.Manager.idleUnitsQuestion;
        Assert.True(question.shown);
        Assert.Equal(2, question.count);
        Assert.False(f.Match.turns.IsTurnRoutineRunning);

        // Back (Escape): the first of them is picked; the next press in the same turn ends it without asking again.
        f.PressKey(Key.Escape);
        Assert.False(question.shown);
        Assert.Equal(P(0, 0), f.Match.selection.selectedUnit!.myPoint);
        Assert.False(f.Match.turns.IsTurnRoutineRunning);
        Assert.True(f.Manager.PressEndTurn());
        f.RunUntil(() => !f.Match.turns.IsTurnRoutineRunning);

        // A new turn asks again; the end-turn key answers "end it anyway".
        Assert.False(f.Manager.PressEndTurn());
        f.PressKey(Key.Space);
        Assert.False(question.shown);
        Assert.True(f.Match.turns.IsTurnRoutineRunning);
    }

    [Fact]
    public void With_the_warning_off_or_nothing_left_to_do_the_turn_ends_at_once()
    {
        var f = Board();
        f.Manager.warnIdleUnits = false;
        Assert.True(f.Manager.PressEndTurn());
        f.RunUntil(() => !f.Match.turns.IsTurnRoutineRunning);

        var g = new PlayFixture();
        g.Manager.warnIdleUnits = true;
        var tank = g.Unit(Tank, P(0, 0));
        tank.NumberOfMoves = 0;
        Assert.True(g.Manager.PressEndTurn());
    }

    [Fact]
    public void Do_not_ask_again_turns_the_warning_off_in_the_settings_file_and_both_keys_start_with_their_defaults()
    {
        using var folder = new TempFolder();
        var store = new Hexfront.Platform.Storage.KeyValueStore(folder.Path);
        var settings = new SettingsFile(store, _ => { });
        settings.ReadForGameScene(() => 0);
        var file = store.Load(SettingsFile.FileName).Entries;
        Assert.Equal(1, file[SettingsKeys.computerTurnSpeed].Int);
        Assert.True(file[SettingsKeys.warnIdleUnits].Bool);

        var f = Board();
        f.Manager.settings = settings;
        Assert.False(f.Manager.PressEndTurn());
        f.Manager.idleUnitsQuestion.SetDoNotAskAgain(true);
        f.Manager.idleUnitsQuestion.PressEndTurnAnyway();
        Assert.True(f.Match.turns.IsTurnRoutineRunning);
        Assert.False(new Hexfront.Platform.Storage.KeyValueStore(folder.Path).Load(SettingsFile.FileName).Entries[SettingsKeys.warnIdleUnits].Bool);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(-4, 1)]
    public void A_stored_turn_speed_that_is_not_offered_reads_as_the_normal_pace(int stored, int read)
    {
        using var folder = new TempFolder();
        var store = new Hexfront.Platform.Storage.KeyValueStore(folder.Path);
        var writer = store.OpenWriter(SettingsFile.FileName, keepExisting: true);
        writer.WriteInt(SettingsKeys.computerTurnSpeed, stored);
        writer.Commit();
        var settings = new SettingsFile(store, _ => { });
        settings.ReadForGameScene(() => 0);
        Assert.Equal(read, settings.ComputerTurnSpeed);
    }
}
