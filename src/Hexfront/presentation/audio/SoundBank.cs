using Hexfront.Platform.Audio;

namespace Hexfront.Presentation.Audio;

/// <summary>
/// Every sound and music track of the game by name, synthesized on first use and kept. Clips are
/// deterministic: the same bank seed gives the same samples on every run. Collections ("sets") group
/// the variants from which the game picks one at random.
/// </summary>
public sealed partial class SoundBank
{
    private sealed record Recipe(Func<SynthRandom, float[]> Make, float Peak, bool IsMusic);

    private readonly Dictionary<string, Recipe> recipes = new();
    private readonly Dictionary<string, string[]> sets = new();
    // Lazy per name so music can be made on a worker thread while the game asks for other clips.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> made = new();
    private readonly List<string> names = new();
    private readonly int seed;

    public SoundBank(int seed = 0)
    {
        this.seed = seed;
        RegisterInterface();
        RegisterWeapons();
        RegisterExplosions();
        RegisterMovement();
        RegisterRadio();
        RegisterMusic();
    }

    /// <summary>All clip names, in registration order.</summary>
    public IReadOnlyList<string> Names => names;

    public IEnumerable<string> MusicNames => names.Where(n => recipes[n].IsMusic);

    public IEnumerable<string> SetNames => sets.Keys;

    public bool Contains(string name) => recipes.ContainsKey(name);

    /// <summary>The clip of that name, made now if it was not made before. Safe to call from several threads.</summary>
    public AudioClip Get(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new KeyNotFoundException($"no sound named \"{name}\"");
        return made.GetOrAdd(name, _ => new Lazy<AudioClip>(() => Make(name, recipe))).Value;
    }

    private AudioClip Make(string name, Recipe recipe)
    {
        var samples = recipe.Make(new SynthRandom(SynthRandom.SeedOf(name, seed)));
        Finish(samples, recipe.Peak, recipe.IsMusic);
        return new AudioClip(name, samples, Synth.SampleRate);
    }

    public bool TryGet(string name, out AudioClip? clip)
    {
        clip = Contains(name) ? Get(name) : null;
        return clip != null;
    }

    /// <summary>The clip names of a collection ("explosions_generic", "radio_select_female", "musics"...).</summary>
    public IReadOnlyList<string> GetSet(string setName) =>
        sets.TryGetValue(setName, out var members) ? members : throw new KeyNotFoundException($"no sound set named \"{setName}\"");

    /// <summary>Makes every sound effect now (music stays lazy), so nothing is synthesized mid-battle.</summary>
    public void PrepareEffects() =>
        Parallel.ForEach(names.Where(n => !recipes[n].IsMusic), name => Get(name));

    /// <summary>Makes the music too; meant for a worker thread while the menu is already showing.</summary>
    public void PrepareMusic()
    {
        foreach (string name in MusicNames) Get(name);
    }

    private static void Finish(float[] samples, float peak, bool isMusic)
    {
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) samples[i] = 0f;
        Synth.Normalize(samples, peak);
        // A loop must not be faded at its ends, or it would dip at every repeat.
        if (!isMusic) Synth.FadeEdges(samples);
    }

    private void Add(string name, float peak, Func<SynthRandom, float[]> make, bool music = false)
    {
        recipes.Add(name, new Recipe(make, peak, music));
        names.Add(name);
    }

    /// <summary>Registers <paramref name="count"/> variants name_0.. of one recipe and a set of them.</summary>
    private void AddVariants(string name, int count, float peak, Func<SynthRandom, float[]> make, string? setName = null)
    {
        var members = new string[count];
        for (int i = 0; i < count; i++)
        {
            members[i] = $"{name}_{i}";
            Add(members[i], peak, make);
        }
        sets.Add(setName ?? name, members);
    }

    private void AddSet(string setName, params string[] members) => sets.Add(setName, members);
}
