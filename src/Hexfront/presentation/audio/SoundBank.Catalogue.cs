/*
 * Fills the bank's tables while it is being constructed. Registering makes no samples: each entry
 * stores a delegate that SoundBank.Get runs on first request. The delegate receives a SynthRandom
 * seeded from the clip's name and the bank seed, so renaming a clip changes its seed, while
 * reordering entries changes only the order of Names. Names are dictionary keys, and registering
 * one twice throws from the constructor. AddVariants registers numbered clips and their set,
 * whereas AddSet only groups names and does not check that they exist.
 */
namespace Hexfront.Presentation.Audio;

// The list of the game's sounds: which recipe, how loud, which collections.
public sealed partial class SoundBank
{
    private void RegisterInterface()
    {
        // The number is the peak to which the finished clip's loudest sample is scaled, so recipes
        // need not agree on loudness among themselves.
        Add("click", 0.5f, EffectSounds.Click);
        Add("not_available", 0.5f, EffectSounds.NotAvailable);
        Add("radar_detection", 0.45f, EffectSounds.RadarPing);
        Add("intro", 0.7f, EffectSounds.Intro);
    }

    private void RegisterWeapons()
    {
        const float guns = 0.85f;
        Add("small_arms_1", guns, r => EffectSounds.Burst(r, 5, 0.085f, 0.35f, 1.0f));
        Add("small_arms_2", guns, r => EffectSounds.Burst(r, 4, 0.12f, 0.4f, 0.85f));
        Add("bazooka", guns, r => EffectSounds.Launch(r, 0.9f, 0.8f));
        Add("aa_infantry_fire", guns, r => EffectSounds.Launch(r, 1.2f, 0.4f));
        Add("lrv_fire", guns, r => EffectSounds.Burst(r, 6, 0.075f, 0.55f, 0.8f));
        Add("apc_fire", guns, r => EffectSounds.Burst(r, 3, 0.2f, 0.85f, 0.6f));
        Add("tank_fire", 0.9f, Cannon);
        Add("aav_fire", guns, r => EffectSounds.Launch(r, 1.3f, 0.6f));
        Add("mlrs_fire", guns, r => EffectSounds.Salvo(r, 6, 0.14f, 1.2f));
        Add("attack_plane_fire", guns, r => EffectSounds.Burst(r, 24, 0.033f, 0.3f, 0.9f));
        Add("chopper_fire", guns, r => EffectSounds.Salvo(r, 4, 0.12f, 0.9f));
        Add("cruise_missile_launch", 0.9f, r => EffectSounds.Launch(r, 2.8f, 1.4f));
        Add("missile_flight", 0.7f, EffectSounds.MissileFlight);
    }

    private static float[] Cannon(SynthRandom rng)
    {
        var s = Synth.Buffer(1.6f);
        EffectSounds.Shot(rng, s, 0f, 1.5f, 0.45f);
        // The blast starts 441 samples after the shot and at half gain; MixInto drops whatever
        // would run past the 1.6 s buffer.
        Synth.MixInto(s, EffectSounds.Explosion(rng, 1.5f, 0.35f), Synth.SamplesFor(0.01f), 0.5f);
        return s;
    }

    private void RegisterExplosions()
    {
        const float boom = 0.95f;
        Add("explosion_small", boom, r => EffectSounds.Explosion(r, 0.9f, 0.25f));
        Add("explosion_medium", boom, r => EffectSounds.Explosion(r, 1.5f, 0.55f));
        Add("explosion_large", boom, r => EffectSounds.Explosion(r, 2.6f, 1f));
        // Registers explosion_generic_0 to _2 with one shared recipe. They differ because each
        // name gives its own seed, and the ranges are drawn before the synthesis starts, left to
        // right, so swapping them alters the clips.
        AddVariants("explosion_generic", 3, boom, r => EffectSounds.Explosion(r, r.Range(1.1f, 1.5f), r.Range(0.4f, 0.6f)), "explosions_generic");
        AddVariants("tank_explosion", 2, boom, r => EffectSounds.Explosion(r, 2f, r.Range(0.8f, 0.9f)), "tank_explosions");
        Add("mlrs_explosions", boom, r => EffectSounds.Barrage(r, 5, 0.16f, 0.55f));
        Add("bomber_explosions", boom, r => EffectSounds.Barrage(r, 6, 0.22f, 0.9f));
        Add("attack_plane_explosions", boom, r => EffectSounds.Barrage(r, 3, 0.12f, 0.6f));
        Add("chopper_explosions", boom, r => EffectSounds.Barrage(r, 4, 0.13f, 0.45f));
        Add("aircraft_explosion", boom, EffectSounds.AircraftExplosion);
        // A destroyed vehicle.
        AddSet("explosions", "explosion_large", "explosion_medium", "tank_explosion_0", "tank_explosion_1");
    }

    private void RegisterMovement()
    {
        AddVariants("infantry_move", 2, 0.45f, r => EffectSounds.Footsteps(r, forest: false), "infantry_moving");
        AddVariants("infantry_move_forest", 2, 0.45f, r => EffectSounds.Footsteps(r, forest: true), "infantry_moving_forest");
        // The game asks for the set by its last argument, while the clips keep the first as their
        // prefix: lrv_move holds engine_wheeled_0 and engine_wheeled_1.
        AddVariants("engine_wheeled", 2, 0.6f, r => EffectSounds.Engine(r, 1.8f, r.Range(54f, 62f), 700f, 0.6f, tracks: false), "lrv_move");
        AddVariants("engine_wheeled_heavy", 2, 0.6f, r => EffectSounds.Engine(r, 1.9f, r.Range(40f, 46f), 520f, 0.8f, tracks: false), "apc_move");
        AddVariants("engine_tracked", 2, 0.65f, r => EffectSounds.Engine(r, 2.2f, r.Range(33f, 38f), 450f, 1f, tracks: true), "tank_move");
        AddVariants("jet_flyby", 2, 0.75f, r => EffectSounds.Flyby(r, 2.8f, r.Range(1700f, 1900f), 900f, 0.6f), "jet_fighter_move");
        AddVariants("bomber_flyby", 2, 0.75f, r => EffectSounds.Flyby(r, 3.4f, r.Range(850f, 950f), 420f, 1.2f), "bomber_move");
        AddVariants("attack_plane_flyby", 2, 0.75f, r => EffectSounds.Flyby(r, 2.6f, r.Range(1400f, 1600f), 700f, 0.8f), "attack_plane_move");
        AddVariants("rotor", 2, 0.65f, r => EffectSounds.Rotor(r, 2.2f, r.Range(17f, 19f), twin: false), "attack_chopper_move");
        AddVariants("rotor_transport", 2, 0.65f, r => EffectSounds.Rotor(r, 2.5f, r.Range(13f, 15f), twin: true), "air_transport_move");
        AddVariants("ship_engine", 2, 0.6f, r => EffectSounds.ShipEngine(r, 2.5f, hovercraft: false), "ship_move");
        AddVariants("hovercraft_engine", 2, 0.6f, r => EffectSounds.ShipEngine(r, 2.3f, hovercraft: true), "hovercraft_move");
    }

    private void RegisterRadio()
    {
        const float radio = 0.6f;
        Add("radio_squelch", 0.4f, RadioSounds.Squelch);
        // (set, pitch, pace, shortest and longest call)
        var calls = new (string Name, float Pitch, float Pace, float Min, float Max)[]
        {
            ("radio_select", 1f, 1f, 0.6f, 0.85f),
            ("radio_select_enemies", 1.08f, 1.25f, 0.75f, 1f),
            ("radio_move", 1f, 1.1f, 0.55f, 0.8f),
            ("radio_target_destroyed", 1.12f, 1.2f, 0.9f, 1.2f),
        };
        foreach (var (name, pitch, pace, min, max) in calls)
        {
            foreach (bool female in new[] { false, true })
            {
                string voice = female ? "female" : "male";
                // No set name is given, so the set takes the clips' prefix: radio_select_female
                // holds radio_select_female_0 to _2. The lambda runs long after the loop, which
                // works because foreach gives each round its own variables.
                AddVariants($"{name}_{voice}", 3, radio, r => RadioSounds.Call(r, female, new RadioStyle(pitch, pace, r.Range(min, max))));
            }
        }
        AddVariants("radio_mission_completed", 2, radio, r => RadioSounds.Call(r, false, new RadioStyle(1.05f, 1f, r.Range(1.4f, 1.7f))));
        // Lower and slower than the other calls: the pace of 0.85 stretches syllables from
        // 0.09-0.2 s to about 0.106-0.235 s.
        AddVariants("radio_mission_failed", 2, radio, r => RadioSounds.Call(r, false, new RadioStyle(0.92f, 0.85f, r.Range(1.4f, 1.7f))));
        // A single clip with no set, so it is fetched with Get and not GetSet.
        Add("radio_reinforcements", radio, r => RadioSounds.Call(r, false, new RadioStyle(1f, 1.05f, 1.4f)));
    }

    private void RegisterMusic()
    {
        const float music = 0.6f;
        // The music flag keeps the track out of PrepareEffects and spares its ends the fade that
        // would break the loop. The number drawn from r is the same on each run for the same bank
        // seed.
        Add("music_main_theme", music, r => MusicTracks.MainTheme((int)r.NextUInt()), music: true);
        Add("music_intro_relax", music, r => MusicTracks.IntroRelax((int)r.NextUInt()), music: true);
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one i among its lambdas, and they run after it ends; without this
            // copy each track would be made with 3.
            int index = i;
            Add($"music_match_{i}", music, r => MusicTracks.Match(index, (int)r.NextUInt()), music: true);
        }
        // These names must match those built in the loop: AddSet accepts a wrong one, and only a
        // later Get would throw.
        AddSet("musics", "music_match_0", "music_match_1", "music_match_2");
    }
}
