using System.Collections.Concurrent;
using Hexfront.Platform.Audio;
using Hexfront.Presentation.Audio;

namespace Hexfront.Shell.Music;

/// <summary>
/// The sound bank's music, made one track after another on a worker thread, so a scene's music is ready by the time
/// its fade-in starts while the frames go on. One for the whole game: a track is made once.
/// </summary>
public sealed class SoundBankMusic : IMusicLibrary
{
    private readonly SoundBank bank;
    private readonly ConcurrentDictionary<string, Task<AudioClip>> made = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private Task queue = Task.CompletedTask;

    public SoundBankMusic(SoundBank bank)
    {
        this.bank = bank;
        MatchTracks = bank.GetSet(GameSoundNames.musics);
    }

    public IReadOnlyList<string> MatchTracks { get; }

    /// <summary>Starts making these tracks in this order (the menu's theme first).</summary>
    public void Prepare(params string[] names)
    {
        foreach (var name in names) Make(name);
    }

    public bool TryGet(string name, out AudioClip? clip)
    {
        clip = null;
        if (!bank.Contains(name)) return false;
        var task = Make(name);
        if (!task.IsCompletedSuccessfully) return false;
        clip = task.Result;
        return true;
    }

    private Task<AudioClip> Make(string name) => made.GetOrAdd(name, n =>
    {
        lock (gate)
        {
            var next = queue.ContinueWith(_ => bank.Get(n), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            queue = next;
            return next;
        }
    });
}
