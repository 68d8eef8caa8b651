/*
 * Pins down how CommandLine.Parse turns arguments into GameOptions or into a single error message.
 * Good lines go through the Ok helper, which fails the test with the parser's own error, and the
 * tests then compare the resulting options, including derived ones such as EffectiveSeconds and
 * RunsHeadless. Bad lines are listed in one theory with the fragment their message must contain.
 * The remaining tests run Program.Main for its exit codes and resolve the data folder.
 */
using Hexfront.Shell;

namespace Hexfront.Tests.Shell;

public class CommandLineTests
{
    /// <summary>
    /// Splits on spaces, so a value in these lines cannot itself contain one. Dropping empty
    /// entries lets an empty line stand for a start without arguments.
    /// </summary>
    private static GameOptions Ok(string line)
    {
        var r = CommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(r.Ok, r.Error);
        return r.Options!;
    }

    [Fact]
    public void AFullSimulationLineParsesEveryValue()
    {
        // The seed shows that a value may begin with a single dash: -7 is read as a number,
        // whereas a following "--" option counts as a missing value.
        var o = Ok("--headless --data-dir /tmp/hf --simulate Island --rounds 30 --seed -7 --difficulty 2 --fog on --seconds 12.5");
        Assert.Equal(("/tmp/hf", "Island", 30, -7, 2, true, 12.5), (o.DataDir, o.Simulate, o.Rounds, o.Seed, o.Difficulty, o.Fog, o.Seconds));
        Assert.True(o.RunsHeadless);

        // Covers both ways to give a value, "--mode=1" and "--map Desert_Storm", and a scene name
        // typed in lower case, which comes back as "Gameplay".
        var g = Ok("--scene gameplay --mode=1 --map Desert_Storm --screenshot shot.png --window 1024x768");
        Assert.Equal(("Gameplay", 1, "Desert_Storm", "shot.png", (1024, 768)), (g.Scene, g.Mode, g.Map, g.Screenshot, g.Window));
        // No --seconds was given, so the length of the run comes from the screenshot default.
        Assert.Equal(GameOptions.DefaultScreenshotSeconds, g.EffectiveSeconds);

        var b = Ok("--bench-render --map Island --seed 3 --verbose");
        Assert.Equal(("Island", 3, true, true), (b.Map, b.Seed, b.BenchRender, b.Verbose));

        // --save-after takes two values, the round and then the file, and fills two separate
        // options.
        var saving = Ok("--simulate Island --rounds 30 --save-after 12 /tmp/m.sav --seed 2");
        Assert.Equal(("Island", 30, 12, "/tmp/m.sav", 2), (saving.Simulate, saving.Rounds, saving.SaveAfter, saving.SaveFile, saving.Seed));
        // --simulate may go without a map name here only because --resume supplies the match;
        // alone it is refused in the theory of bad lines.
        var resuming = Ok("--simulate --resume /tmp/m.sav --rounds 8");
        Assert.Equal(("", "/tmp/m.sav", 8), (resuming.Simulate, resuming.Resume, resuming.Rounds));
        var check = Ok("--check-resume --difficulty 0,2 --jobs 2 --fog on");
        Assert.Equal((true, true, true, 2), (check.CheckResume, check.RunsHeadless, check.FogGiven, check.Jobs));
    }

    /// <summary>
    /// A report accepts a list of difficulties where --simulate takes just one, and its default
    /// number of rounds is separate from the 20 of a simulation.
    /// </summary>
    [Fact]
    public void AReportLineTakesSeveralDifficultiesAndItsOwnDefaults()
    {
        var o = Ok("--report Island --seeds 24 --difficulty 0,2 --jobs 3 --fog on");
        Assert.Equal(("Island", 24, 3, true), (o.Report, o.Seeds, o.Jobs, o.Fog));
        Assert.Equal(new[] { 0, 2 }, o.Difficulties);
        Assert.Equal(MapReport.DefaultRounds, o.Rounds);
        Assert.True(o.RunsHeadless);
        Assert.Null(o.EffectiveSeconds);
        Assert.Equal(20, Ok("--simulate Island").Rounds);
        Assert.Equal(4, Ok("--simulate Island --seat-turn 4").SeatTurn);
    }

    /// <summary>
    /// The one-second default applies to a bare --headless run. A simulation gets no time limit
    /// from it even with --headless on the line, as it is bounded by rounds, and an empty line has
    /// none either.
    /// </summary>
    [Theory]
    [InlineData("--headless", 1.0)]
    [InlineData("--headless --seconds 4", 4.0)]
    [InlineData("", null)]
    [InlineData("--headless --simulate Island", null)]
    public void HeadlessRunsOneSecondUnlessToldOtherwise(string line, double? expected) =>
        Assert.Equal(expected, Ok(line).EffectiveSeconds);

    /// <summary>
    /// Each expected text is only a fragment of the message, so the wording around it may change.
    /// The rows cover unknown names, missing or malformed values, ranges, repeats and options that
    /// do not go together. "1,5" is refused so that a comma is never read as a decimal point, "1,1"
    /// because a difficulty repeats, and "1," because its last entry is empty. Map names with ".."
    /// or an unknown folder must be turned down before they can serve as a path.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "unknown option '--frobnicate'")]
    [InlineData("Gameplay", "unexpected argument 'Gameplay'")]
    [InlineData("--seconds", "--seconds needs a value")]
    [InlineData("--seconds --headless", "--seconds needs a value")]
    [InlineData("--seconds -1", "--seconds must be a positive number")]
    [InlineData("--seconds NaN", "--seconds must be a positive number")]
    [InlineData("--seconds 1,5", "--seconds must be a positive number")]
    [InlineData("--scene Options", "--scene must be Loading, MainMenu, Gameplay or Showcase")]
    [InlineData("--scene Gameplay --mode 3 --map a", "--mode must be 0")]
    [InlineData("--scene Gameplay --mode 1 --map ../../etc/passwd", "not a path")]
    [InlineData("--simulate Maps/Island", "not a path")]
    [InlineData("--simulate ..", "not a path")]
    [InlineData("--simulate Campaign/../settings.txt", "not a path")]
    [InlineData("--simulate Campaign/Mission9", "not a path")]
    [InlineData("--simulate Island --rounds 0", "--rounds must be a whole number")]
    [InlineData("--simulate Island --difficulty 3", "--difficulty must be 0, 1 or 2")]
    [InlineData("--simulate Island --fog maybe", "--fog must be on or off")]
    [InlineData("--seed 1.5", "--seed must be a whole number")]
    [InlineData("--simulate Island --difficulty 0,1", "--simulate plays one difficulty")]
    [InlineData("--report Island --difficulty 1,1", "--difficulty must be 0, 1 or 2")]
    [InlineData("--report Island --difficulty 1,", "--difficulty must be 0, 1 or 2")]
    [InlineData("--report ../Island", "not a path")]
    [InlineData("--report Island --seat-turn 2", "--seat-turn only applies with --simulate")]
    [InlineData("--simulate Island --seeds 5", "--seeds only applies with --report")]
    [InlineData("--report Island --jobs 0", "--jobs must be a whole number")]
    [InlineData("--report Island --simulate Island", "choose one of")]
    [InlineData("--report Island --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--rounds 5", "--rounds only applies with --simulate, --report, --check-resume, --bench-render or --bench-save")]
    [InlineData("--simulate", "--simulate needs a map name, or --resume FILE")]
    [InlineData("--simulate Island --resume a.sav", "leave the map name out")]
    [InlineData("--resume a.sav", "--resume goes with --simulate")]
    [InlineData("--simulate --resume a.sav --seed 3", "--seed does not apply with --resume")]
    [InlineData("--simulate Island --save-after 0 a.sav", "--save-after needs a round from 1")]
    [InlineData("--simulate Island --save-after 5", "--save-after needs a round and a file")]
    [InlineData("--simulate Island --save-after 5 --rounds 9", "--save-after needs a file")]
    [InlineData("--save-after 5 a.sav", "--save-after only applies with --simulate")]
    [InlineData("--check-resume --seeds 3", "--seeds only applies with --report")]
    [InlineData("--check-resume --simulate Island", "choose one of")]
    [InlineData("--map Island --mode 1", "--mode and --map need --scene Gameplay")]
    [InlineData("--scene Gameplay --map Island", "--map needs --mode")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--check-map m.txt --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--simulate Island --bench-render", "choose one of")]
    [InlineData("--bench-render --mode 1", "--mode does not apply with --bench-render")]
    [InlineData("--verbose=yes", "--verbose takes no value")]
    [InlineData("--seconds 1 --seconds 2", "--seconds is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--window 1024", "--window must be a size such as 1024x768")]
    [InlineData("--window 99999x768", "--window must be a size such as 1024x768")]
    [InlineData("--headless --window 1024x768", "--window needs a window")]
    public void BadLinesGiveOneClearLine(string line, string expected)
    {
        var r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.Ok);
        // A failed parse must hand out no options at all, so a caller cannot go on with half-read
        // ones.
        Assert.Null(r.Options);
        Assert.Contains(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
    }

    [Fact]
    public void ProgramExitsTwoOnABadLineAndZeroAfterAHeadlessRun()
    {
        // Console.Error belongs to the whole process. The bad line would print its message there,
        // so it is silenced for the run and put back in the finally block even when an assertion
        // fails.
        var oldErr = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(2, Program.Main(new[] { "--difficulty", "9" }));
            // Half a second keeps the run short; without --seconds a headless run would last one
            // second.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--seconds", "0.5" }));
        }
        finally
        {
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void TheDataFolderComesFromTheOptionOrThePlatform()
    {
        // The expected path goes through GetFullPath as well, because on Windows a path that
        // starts with a slash gains a drive.
        Assert.Equal(Path.GetFullPath("/tmp/hexfront-data"), Ok("--data-dir /tmp/hexfront-data").ResolveDataDir());
        // The parent folder differs between platforms and users, so only the last part is checked.
        Assert.EndsWith("Hexfront", Ok("").ResolveDataDir());
    }
}
