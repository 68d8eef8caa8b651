namespace Hexfront.Presentation.Audio;

/// <summary>
/// Recipes for the interface and battle sounds. Each returns raw samples; the sound bank normalizes
/// them to the clip's loudness and softens the edges.
/// </summary>
public static class EffectSounds
{
    public static float[] Click(SynthRandom rng)
    {
        var s = Synth.Buffer(0.06f);
        var band = new Biquad(BiquadKind.BandPass, 3200f, 2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float tick = band.Process(rng.Noise()) * Synth.Decay(t, 0.003f);
            float body = MathF.Sin(2f * MathF.PI * 1800f * t) * Synth.Hit(t, 0.0005f, 0.012f);
            s[i] = tick * 2f + body * 0.6f;
        }
        return s;
    }

    /// <summary>Two low, dull buzzes: "that cannot be done".</summary>
    public static float[] NotAvailable(SynthRandom rng)
    {
        var s = Synth.Buffer(0.36f);
        var a = new Oscillator(Waveform.Square);
        var b = new Oscillator(Waveform.Square, 0.3f);
        var lp = new Biquad(BiquadKind.LowPass, 1400f, 0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float gate = t < 0.13f ? Synth.Bell(t / 0.13f, 0.1f) : t > 0.18f && t < 0.33f ? Synth.Bell((t - 0.18f) / 0.15f, 0.1f) : 0f;
            s[i] = lp.Process((a.Next(110f) + b.Next(116.5f)) * 0.5f + rng.Noise() * 0.05f) * gate;
        }
        return s;
    }

    /// <summary>
    /// The title's sting: a low swell of filtered noise and a rising open fifth that opens up as the emblem appears,
    /// then a distant boom as the name flashes.
    /// </summary>
    public static float[] Intro(SynthRandom rng)
    {
        const float seconds = 5.5f, boomAt = 3.7f;
        var s = Synth.Buffer(seconds);
        var wind = new Biquad(BiquadKind.LowPass, 300f, 0.7f);
        var voices = new[] { new Oscillator(Waveform.Saw), new Oscillator(Waveform.Saw, 0.37f), new Oscillator(Waveform.Saw, 0.71f) };
        float[] notes = [38f, 45f, 50f];
        var tone = new Biquad(BiquadKind.LowPass, 400f, 0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float swell = MathF.Min(1f, t / boomAt);
            swell *= swell;
            float fade = t < boomAt ? 1f : Synth.Decay(t - boomAt, 0.6f);
            if ((i & 63) == 0)
            {
                wind.Set(250f + 1800f * swell, 0.8f);
                tone.Set(300f + 2200f * swell, 0.9f);
            }
            float chord = 0f;
            for (int v = 0; v < voices.Length; v++) chord += voices[v].Next(Synth.MidiToHz(notes[v] + 0.08f * swell));
            s[i] = wind.Process(rng.Noise()) * 0.5f * swell * fade + tone.Process(chord) * 0.35f * swell * fade;
        }
        Synth.MixInto(s, Explosion(rng, 1.8f, 1f), Synth.SamplesFor(boomAt), 0.9f);
        Synth.Echo(s, 0.31f, 0.35f, 0.35f);
        return s;
    }

    /// <summary>A sonar-like ping with a faint echo: an aircraft shows up on radar.</summary>
    public static float[] RadarPing(SynthRandom rng)
    {
        var s = Synth.Buffer(0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float env = Synth.Hit(t, 0.004f, 0.12f);
            s[i] = (MathF.Sin(2f * MathF.PI * 1250f * t) + 0.3f * MathF.Sin(2f * MathF.PI * 2500f * t)) * env + rng.Noise() * 0.003f;
        }
        Synth.Echo(s, 0.22f, 0.35f, 0.5f);
        return s;
    }

    /// <summary>One report of a gun into <paramref name="target"/>: a crack, a noisy body and a low thump.</summary>
    public static void Shot(SynthRandom rng, float[] target, float atSeconds, float size, float pitch, float gain = 1f)
    {
        var shot = Synth.Buffer(0.12f + 0.35f * size);
        var crack = new Biquad(BiquadKind.BandPass, 2400f * pitch, 0.8f);
        var body = new Biquad(BiquadKind.LowPass, 900f * pitch, 0.8f);
        for (int i = 0; i < shot.Length; i++)
        {
            float t = Synth.Time(i);
            float n = rng.Noise();
            shot[i] = crack.Process(n) * Synth.Decay(t, 0.004f + 0.004f * size) * 1.6f
                    + body.Process(n) * Synth.Hit(t, 0.001f, 0.025f + 0.06f * size) * 1.4f
                    + MathF.Sin(2f * MathF.PI * (70f + 60f * pitch) * t * (1f - 0.4f * t)) * Synth.Hit(t, 0.002f, 0.03f + 0.08f * size) * size;
        }
        Synth.MixInto(target, shot, Synth.SamplesFor(atSeconds), gain);
    }

    /// <summary>A burst of <paramref name="shots"/> rounds, <paramref name="interval"/> apart, with a little timing jitter.</summary>
    public static float[] Burst(SynthRandom rng, int shots, float interval, float size, float pitch, float tail = 0.35f)
    {
        var s = Synth.Buffer(shots * interval + tail + 0.2f * size);
        for (int k = 0; k < shots; k++)
        {
            float jitter = rng.Range(-0.12f, 0.12f) * interval;
            Shot(rng, s, Math.Max(0f, k * interval + jitter), size, pitch * rng.Range(0.93f, 1.07f), rng.Range(0.8f, 1f));
        }
        Synth.Echo(s, 0.09f, 0.25f, 0.25f);
        return s;
    }

    /// <summary>Filtered noise whose band sweeps from one frequency to another: rocket exhaust, a missile going by.</summary>
    public static void Whoosh(SynthRandom rng, float[] target, float atSeconds, float seconds, float fromHz, float toHz, float peakAt, float gain)
    {
        var w = Synth.Buffer(seconds);
        var band = new Biquad(BiquadKind.BandPass, fromHz, 1.2f);
        var rumble = new OnePole(180f);
        for (int i = 0; i < w.Length; i++)
        {
            float x = i / (float)w.Length;
            if ((i & 31) == 0) band.Set(fromHz * MathF.Pow(toHz / fromHz, x), 1.2f);
            float n = rng.Noise();
            float crackle = rng.Value() < 0.002f ? rng.Noise() * 4f : 0f;
            w[i] = (band.Process(n + crackle) * 1.5f + rumble.LowPass(n) * 2f) * Synth.Bell(x, peakAt);
        }
        Synth.MixInto(target, w, Synth.SamplesFor(atSeconds), gain);
    }

    /// <summary>A launch: the ignition pop, then the exhaust roar moving away.</summary>
    public static float[] Launch(SynthRandom rng, float seconds, float weight)
    {
        var s = Synth.Buffer(seconds + 0.3f);
        Shot(rng, s, 0f, 0.6f * weight, 0.7f, 0.7f);
        Whoosh(rng, s, 0.02f, seconds, 900f + 600f * weight, 2600f - 400f * weight, 0.15f, 1f);
        return s;
    }

    /// <summary>A volley of launches, one after another.</summary>
    public static float[] Salvo(SynthRandom rng, int rockets, float interval, float seconds)
    {
        var s = Synth.Buffer(rockets * interval + seconds);
        for (int k = 0; k < rockets; k++)
        {
            Shot(rng, s, k * interval, 0.45f, 0.8f, 0.6f);
            Whoosh(rng, s, k * interval + 0.01f, seconds * rng.Range(0.8f, 1f), 1200f, 2800f, 0.12f, 0.7f);
        }
        return s;
    }

    /// <summary>A missile in flight: a steady hiss that swells and falls in pitch as it passes.</summary>
    public static float[] MissileFlight(SynthRandom rng)
    {
        var s = Synth.Buffer(2f);
        Whoosh(rng, s, 0f, 2f, 3200f, 1100f, 0.55f, 1f);
        return s;
    }

    /// <summary>
    /// An explosion: a sharp crack, a roar of low-passed noise whose brightness dies away, a falling
    /// sub-bass thump and scattered debris crackle. Size 0..1 scales weight and length.
    /// </summary>
    public static float[] Explosion(SynthRandom rng, float seconds, float size)
    {
        var s = Synth.Buffer(seconds);
        var roar = new Biquad(BiquadKind.LowPass, 3000f, 0.9f);
        var crack = new OnePole(6000f);
        var brown = new OnePole(120f);
        var debris = new Biquad(BiquadKind.BandPass, 2500f, 1.5f);
        float thumpPhase = 0f;
        float roarTau = seconds * (0.18f + 0.1f * size);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            if ((i & 31) == 0) roar.Set(200f + (2800f + 2000f * size) * Synth.Decay(t, 0.08f + 0.25f * size), 0.9f);
            float n = rng.Noise();
            float crackPart = crack.HighPass(n) * Synth.Decay(t, 0.006f + 0.01f * size) * 1.5f;
            float roarPart = roar.Process(n) * Synth.Hit(t, 0.004f, roarTau) * 1.6f;
            float rumblePart = brown.LowPass(n) * Synth.Hit(t, 0.01f, roarTau * 1.5f) * 6f * size;
            thumpPhase += (38f + 55f * (1f - size) + 60f * Synth.Decay(t, 0.05f)) / Synth.SampleRate;
            float thump = MathF.Sin(2f * MathF.PI * thumpPhase) * Synth.Hit(t, 0.003f, 0.12f + 0.25f * size) * (0.6f + 0.8f * size);
            float bits = rng.Value() < 0.004f * Synth.Decay(t, roarTau * 2f) ? rng.Noise() * 6f : 0f;
            s[i] = crackPart + roarPart + rumblePart + thump + debris.Process(bits) * 0.5f;
        }
        Synth.Echo(s, 0.13f + 0.1f * size, 0.3f, 0.3f);
        return s;
    }

    /// <summary>Several blasts close together: a carpet of bombs, a rocket ripple landing.</summary>
    public static float[] Barrage(SynthRandom rng, int blasts, float interval, float size)
    {
        float each = 0.9f + 1.2f * size;
        var s = Synth.Buffer((blasts - 1) * interval + each);
        for (int k = 0; k < blasts; k++)
        {
            var blast = Explosion(rng, each, size * rng.Range(0.8f, 1.1f));
            Synth.MixInto(s, blast, Synth.SamplesFor(k * interval * rng.Range(0.85f, 1.15f)), rng.Range(0.7f, 1f));
        }
        return s;
    }

    /// <summary>An aircraft breaking up: a blast, then falling debris with a dying, descending whine.</summary>
    public static float[] AircraftExplosion(SynthRandom rng)
    {
        var s = Explosion(rng, 2.4f, 0.7f);
        var whine = new Oscillator(Waveform.Saw);
        var lp = new OnePole(1800f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            s[i] += lp.LowPass(whine.Next(900f * Synth.Decay(t, 0.8f) + 120f)) * 0.25f * Synth.Hit(t, 0.05f, 0.6f);
        }
        return s;
    }

    /// <summary>Footsteps of a squad; in a forest each step also rustles leaves and snaps twigs.</summary>
    public static float[] Footsteps(SynthRandom rng, bool forest)
    {
        var s = Synth.Buffer(1.4f);
        var thud = new Biquad(BiquadKind.LowPass, 500f, 0.8f);
        var crunch = new Biquad(BiquadKind.BandPass, 1800f, 0.9f);
        var rustle = new Biquad(BiquadKind.BandPass, 4200f, 0.7f);
        var steps = new List<float>();
        for (float at = 0.02f; at < 1.2f; at += rng.Range(0.14f, 0.24f)) steps.Add(at);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float env = 0f;
            foreach (float at in steps) env += Synth.Hit(t - at, 0.004f, 0.03f);
            float n = rng.Noise();
            float leaves = forest ? rustle.Process(n) * (0.3f + 0.7f * env) * (0.5f + 0.5f * MathF.Sin(t * 9f)) * 0.6f : 0f;
            float twig = forest && rng.Value() < 0.0004f ? 3f : 0f;
            s[i] = thud.Process(n) * env * 2.2f + crunch.Process(n + twig) * env * 0.6f + leaves;
        }
        return s;
    }

    /// <summary>
    /// A running engine that revs up, holds and fades: a sawtooth firing pulse at the engine's rate with
    /// an uneven idle, muffled by the body, plus exhaust noise. Tracked vehicles add the clatter of links.
    /// </summary>
    public static float[] Engine(SynthRandom rng, float seconds, float baseHz, float cutoffHz, float rough, bool tracks)
    {
        var s = Synth.Buffer(seconds);
        var osc = new Oscillator(Waveform.Saw);
        var sub = new Oscillator(Waveform.Sine);
        var body = new Biquad(BiquadKind.LowPass, cutoffHz, 1.1f);
        var exhaust = new Biquad(BiquadKind.BandPass, cutoffHz * 0.8f, 0.7f);
        var clank = new Biquad(BiquadKind.BandPass, 2200f, 3f);
        var wobble = new OnePole(3f);
        float linkPhase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float x = t / seconds;
            float rev = 1f + 0.35f * Synth.Bell(x, 0.3f);
            float hz = baseHz * rev * (1f + rough * 0.3f * wobble.LowPass(rng.Noise() * 8f));
            float env = Synth.Bell(x, 0.2f);
            float n = rng.Noise();
            float v = body.Process(osc.Next(hz)) + sub.Next(hz * 0.5f) * 0.4f + exhaust.Process(n) * 0.5f * rough;
            if (tracks)
            {
                linkPhase += (9f * rev) / Synth.SampleRate;
                if (linkPhase >= 1f) linkPhase -= 1f;
                v += clank.Process(n) * Synth.Decay(linkPhase, 0.02f) * 2.5f;
            }
            s[i] = v * env;
        }
        return s;
    }

    /// <summary>Rotor blades slapping the air with a turbine whine over them. Twin rotors beat against each other.</summary>
    public static float[] Rotor(SynthRandom rng, float seconds, float bladeHz, bool twin)
    {
        var s = Synth.Buffer(seconds);
        var chop = new Biquad(BiquadKind.LowPass, 700f, 1f);
        var whine = new Oscillator(Waveform.Sine);
        var whineHp = new OnePole(300f);
        float p1 = 0f, p2 = 0.37f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float x = t / seconds;
            p1 += bladeHz / Synth.SampleRate; if (p1 >= 1f) p1 -= 1f;
            p2 += bladeHz * 1.07f / Synth.SampleRate; if (p2 >= 1f) p2 -= 1f;
            float slap = Synth.Decay(p1, 0.08f) + (twin ? Synth.Decay(p2, 0.08f) * 0.8f : 0f);
            float v = chop.Process(rng.Noise() * (0.2f + slap)) * 2.5f + whineHp.HighPass(whine.Next(2300f + 150f * x)) * 0.06f;
            s[i] = v * Synth.Bell(x, 0.4f);
        }
        return s;
    }

    /// <summary>
    /// An aircraft passing overhead: jet roar whose band falls as it passes (Doppler), a turbine tone
    /// falling with it, loudest at the pass. Heavier aircraft are lower and slower.
    /// </summary>
    public static float[] Flyby(SynthRandom rng, float seconds, float brightHz, float toneHz, float weight)
    {
        var s = Synth.Buffer(seconds);
        var roar = new Biquad(BiquadKind.BandPass, brightHz, 0.6f);
        var low = new OnePole(250f);
        var tone = new Oscillator(Waveform.Saw);
        var toneLp = new OnePole(3000f);
        for (int i = 0; i < s.Length; i++)
        {
            float x = i / (float)s.Length;
            // Approaching sounds higher, receding lower; the change is fastest at the pass.
            float doppler = 1f + 0.18f * MathF.Tanh((0.45f - x) * 6f);
            if ((i & 31) == 0) roar.Set(brightHz * doppler, 0.6f);
            float n = rng.Noise();
            float v = roar.Process(n) * 1.6f + low.LowPass(n) * 3f * weight + toneLp.LowPass(tone.Next(toneHz * doppler)) * 0.12f;
            s[i] = v * Synth.Bell(x, 0.45f);
        }
        return s;
    }

    /// <summary>A ship under way: a slow diesel beat under the wash of water along the hull.</summary>
    public static float[] ShipEngine(SynthRandom rng, float seconds, bool hovercraft)
    {
        var s = Synth.Buffer(seconds);
        var diesel = new Oscillator(Waveform.Pulse);
        var dieselLp = new Biquad(BiquadKind.LowPass, hovercraft ? 500f : 220f, 1.2f);
        var wash = new Biquad(BiquadKind.BandPass, hovercraft ? 700f : 420f, 0.5f);
        var swell = new OnePole(0.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.Time(i);
            float x = t / seconds;
            float n = rng.Noise();
            float waves = 0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 0.7f * t) + swell.LowPass(n) * 20f;
            float fan = hovercraft ? wash.Process(n) * 1.6f : wash.Process(n) * waves;
            s[i] = (dieselLp.Process(diesel.Next(hovercraft ? 62f : 34f)) * 0.8f + fan) * Synth.Bell(x, 0.25f);
        }
        return s;
    }
}
