/*
 * Checks SettingsFile against a settings.txt that is a symbolic link and against one whose mode
 * forbids reading. Through a link, changes must reach the target while the link itself stays. With
 * a locked file, the game must go on in memory, leave the folder as it was and log a single line.
 * AsAnotherUser makes the lock hold even when the tests run as root, by changing the thread's file
 * access through libc.
 */
using System.Runtime.InteropServices;
using Hexfront.Platform.Storage;
using Hexfront.Shell;
using Hexfront.Tests.Storage;

namespace Hexfront.Tests.Hardening;

/// <summary>A settings file that is a link to another folder, or one the player's account may not read.</summary>
public class LinkedAndLockedSettingsTests
{
    [Fact]
    public void A_linked_settings_file_is_written_through_the_link()
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        File.WriteAllText(elsewhere["mine.txt"], "{\"totalInfantryKills\": {\"type\": \"int\", \"value\": 5}}");
        File.CreateSymbolicLink(data["settings.txt"], elsewhere["mine.txt"]);
        var settings = new SettingsFile(new KeyValueStore(data.Path), _ => { });

        settings.ReadForGameScene(() => 0);
        // Nothing is saved explicitly afterwards, so the setter itself has to write the file.
        settings.Language = 4;

        // A save that renames a new file over settings.txt would turn the link into a plain file,
        // and LinkTarget would be null.
        Assert.Equal(elsewhere["mine.txt"], new FileInfo(data["settings.txt"]).LinkTarget);
        var reread = new KeyValueStore(elsewhere.Path);
        // The 5 kills were in the target beforehand, so the save must merge the new language with
        // them.
        Assert.Equal((4, 5), (reread.LoadInt("language", "mine.txt"), reread.LoadInt("totalInfantryKills", "mine.txt")));
    }

    [Fact]
    public void A_broken_linked_file_is_copied_aside_and_the_link_kept()
    {
        using var data = new TempFolder();
        using var elsewhere = new TempFolder();
        File.WriteAllText(elsewhere["mine.txt"], "{\"language\": ");
        File.CreateSymbolicLink(data["settings.txt"], elsewhere["mine.txt"]);
        var settings = new SettingsFile(new KeyValueStore(data.Path), _ => { });

        settings.ReadForGameScene(() => 2);
        settings.Language = 1;

        Assert.NotNull(new FileInfo(data["settings.txt"]).LinkTarget);
        // The copy is expected beside the link and not in the target's folder, and it holds the
        // text from before the later language change.
        Assert.Equal("{\"language\": ", File.ReadAllText(Assert.Single(Directory.GetFiles(data.Path, "settings.txt.broken-*"))));
        Assert.Equal(1, new KeyValueStore(elsewhere.Path).LoadInt("language", "mine.txt"));
    }

    [Fact]
    public void A_file_that_may_not_be_read_is_left_in_place_said_once_and_the_game_runs_on_defaults()
    {
        // File modes and setfsuid are needed below; on other systems the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        const string text = "{\"totalInfantryKills\": {\"type\": \"int\", \"value\": 42}}";
        File.WriteAllText(data["settings.txt"], text);
        // 0x1FF is octal 777. Renaming depends on the folder's permissions, so with an open folder
        // the settings code could move the locked file away, and the test shows that it does not.
        File.SetUnixFileMode(data.Path, (UnixFileMode)0x1FF); // anyone may rename or replace files in it
        File.SetUnixFileMode(data["settings.txt"], UnixFileMode.None);
        var log = new List<string>();
        var settings = new SettingsFile(new KeyValueStore(data.Path), log.Add);

        AsAnotherUser(() =>
        {
            settings.ReadForGameScene(() => 3);
            settings.Language = 1;
            settings.AddKill(infantry: true, vehicle: false, aircraft: false, naval: false);
        });

        // Language went from the default 3 to 1, and the kills from 0 to 1; had the locked file
        // been read, they would be 43.
        Assert.Equal((1, 1), (settings.Language, settings.TotalInfantryKills)); // in memory, from the defaults
        // Neither a broken-* copy nor a temporary file may be left behind.
        Assert.Equal(new[] { "settings.txt" }, Directory.GetFiles(data.Path).Select(Path.GetFileName));
        // Mode None shuts out the owner as well, so reading must be allowed again before the text
        // can be compared.
        File.SetUnixFileMode(data["settings.txt"], UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(text, File.ReadAllText(data["settings.txt"]));
        Assert.Single(log, line => line.Contains("settings.txt") && line.Contains("may not be read"));
        // One read and two changes together may log one line, not one for each attempt.
        Assert.Single(log);
    }

    /// <summary>
    /// Runs the action with this thread's file access checked as the unprivileged "nobody" account. An
    /// administrator may read any file whatever its mode, so only that way can the test lock a file for itself.
    /// </summary>
    private static void AsAnotherUser(Action action)
    {
        // An account other than root is already stopped by mode None and could not switch identity
        // anyway.
        if (geteuid() != 0)
        {
            action();
            return;
        }
        // The call returns the previous id, which is kept for restoring. It affects the calling
        // thread alone, so the action must do its file work on this thread.
        int previous = setfsuid(65534);
        try
        {
            action();
        }
        finally
        {
            // Restored even when the action throws, since the thread goes on to run other tests.
            setfsuid((uint)previous);
        }
    }

    [DllImport("libc")]
    private static extern int setfsuid(uint uid);

    [DllImport("libc")]
    private static extern uint geteuid();
}
