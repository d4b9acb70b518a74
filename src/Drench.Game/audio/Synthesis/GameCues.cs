using Drench.Engine;
using static TQAudio.Synthesis.Waveform;

namespace TQAudio.Synthesis;

/// <summary>
/// The sounds of play, synthesised like the rest: the rush of running water (a seamless loop whose
/// loudness the game sets from the flow), a splash for water hitting someone, the cry of a soaked
/// enemy, a valve turning, a crate landing and scraping, and the stings of a won and a lost level.
/// </summary>
internal static class GameCues
{
    public const int SAMPLE_RATE = ToneSynthesiser.SAMPLE_RATE;

    /// <summary>Two seconds of hiss and gurgle: bright noise around 2 kHz whose loudness wobbles as water does, over a low rumble.</summary>
    public static AudioClip WaterRush()
    {
        var hiss = NoiseSynthesiser.Filtered(2.2f, 11, t => 2000f + 800f * MathF.Sin(2f * MathF.PI * 1.5f * t),
            t => 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3.7f * t) * MathF.Sin(2f * MathF.PI * 0.9f * t));
        var body = NoiseSynthesiser.Filtered(2.2f, 12, _ => 220f, _ => 1.2f);
        NoiseSynthesiser.MixInto(hiss, body);
        return NoiseSynthesiser.Clip("WaterRush", NoiseSynthesiser.Normalised(NoiseSynthesiser.Looped(hiss, 0.2f), 0.6f));
    }

    /// <summary>A short wet burst: bright noise that darkens and dies within a third of a second, with two drops after it.</summary>
    public static AudioClip Splash()
    {
        const float length = 0.35f;
        var samples = NoiseSynthesiser.Filtered(length, 21, t => 5000f * MathF.Exp(-t * 9f) + 300f,
            t => MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * 14f));
        var drops = ToneSynthesiser.Mix(length,
            [new Tone(0.09f, 0.07f, 1300f, 2100f, 0.25f, Sine, Envelope.Blip), new Tone(0.16f, 0.06f, 1700f, 2600f, 0.18f, Sine, Envelope.Blip)]);
        NoiseSynthesiser.MixInto(samples, drops);
        return NoiseSynthesiser.Clip("Splash", NoiseSynthesiser.Normalised(samples));
    }

    /// <summary>A soaked enemy's "whoa": a voice-like glide falling an octave and a half, over a splash.</summary>
    public static AudioClip EnemySoaked()
    {
        const float length = 0.7f;
        var env = new Envelope(0.02f, 0.15f, 0.7f, 0.2f);
        var voice = ToneSynthesiser.Mix(length,
        [
            new Tone(0f, 0.65f, 520f, 170f, 0.45f, Triangle, env),
            new Tone(0f, 0.65f, 1040f, 340f, 0.15f, Sine, env),
        ]);
        var wet = NoiseSynthesiser.Filtered(length, 31, t => 2500f * MathF.Exp(-t * 5f) + 200f, t => 0.5f * MathF.Min(1f, t / 0.005f) * MathF.Exp(-t * 8f));
        NoiseSynthesiser.MixInto(voice, wet);
        return NoiseSynthesiser.Clip("EnemySoaked", NoiseSynthesiser.Normalised(voice));
    }

    /// <summary>
    /// A valve turning: a metal clunk (a short low knock over a dull noise thud) and a squeak that
    /// slides up as it opens and down as it closes, so the ear tells the two apart.
    /// </summary>
    public static AudioClip ValveTurn(bool opening)
    {
        const float length = 0.26f;
        var samples = NoiseSynthesiser.Filtered(length, 41, t => 900f * MathF.Exp(-t * 20f) + 150f,
            t => MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 30f));
        var (from, to) = opening ? (880f, 1320f) : (1100f, 700f);
        var tones = ToneSynthesiser.Mix(length,
        [
            new Tone(0f, 0.09f, opening ? 190f : 160f, 120f, 0.6f, Sine, new Envelope(0.001f, 0.06f, 0f, 0.02f)),
            new Tone(0.07f, 0.17f, from, to, 0.18f, Triangle, new Envelope(0.01f, 0.08f, 0.4f, 0.06f)),
        ]);
        NoiseSynthesiser.MixInto(samples, tones);
        return NoiseSynthesiser.Clip(opening ? "ValveOpen" : "ValveClose", NoiseSynthesiser.Normalised(samples));
    }

    /// <summary>A crate landing: a dull wooden knock (a low tone dropping in pitch) over a short dark noise burst.</summary>
    public static AudioClip CrateThud()
    {
        const float length = 0.3f;
        var samples = NoiseSynthesiser.Filtered(length, 51, t => 600f * MathF.Exp(-t * 25f) + 120f,
            t => MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 22f));
        var knock = ToneSynthesiser.Mix(length,
        [
            new Tone(0f, 0.16f, 130f, 70f, 0.8f, Sine, new Envelope(0.001f, 0.1f, 0f, 0.04f)),
            new Tone(0f, 0.05f, 420f, 300f, 0.25f, Triangle, new Envelope(0.001f, 0.03f, 0f, 0.01f)),
        ]);
        NoiseSynthesiser.MixInto(samples, knock);
        return NoiseSynthesiser.Clip("CrateThud", NoiseSynthesiser.Normalised(samples));
    }

    /// <summary>Wood dragged over ground: a rough mid-band rasp that judders about 30 times a second, a fifth of a second long.</summary>
    public static AudioClip CrateScrape()
    {
        const float length = 0.2f;
        var samples = NoiseSynthesiser.Filtered(length, 61, t => 1400f + 500f * MathF.Sin(2f * MathF.PI * 7f * t),
            t => MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (length - t) / 0.04f) * (0.6f + 0.4f * MathF.Abs(MathF.Sin(2f * MathF.PI * 15f * t))));
        return NoiseSynthesiser.Clip("CrateScrape", NoiseSynthesiser.Normalised(samples, 0.5f));
    }

    /// <summary>The win: a quick run up the major chord to a ringing top, with a bright chord under it.</summary>
    public static AudioClip WinSting()
    {
        int[] run = [67, 72, 76, 79];
        var tones = run.Select((n, i) => Tone.Note(i * 0.09f, 0.16f, n, 0.4f, Triangle, Envelope.Pluck)).ToList();
        var ring = new Envelope(0.01f, 0.3f, 0.5f, 0.4f);
        tones.Add(Tone.Note(0.36f, 0.9f, 84, 0.45f, Triangle, ring));
        tones.AddRange(Tone.Chord(0.36f, 0.9f, 0.2f, Sine, ring, 60, 64, 67, 72));
        return ToneSynthesiser.Render("WinSting", 1.3f, tones);
    }

    /// <summary>The loss: three falling notes, the last one sagging and fading, "wah-wah-waah".</summary>
    public static AudioClip LossSting()
    {
        var env = new Envelope(0.02f, 0.1f, 0.7f, 0.12f);
        return ToneSynthesiser.Render("LossSting", 1.3f,
        [
            Tone.Note(0f, 0.28f, 62, 0.45f, Triangle, env),
            Tone.Note(0.3f, 0.28f, 61, 0.45f, Triangle, env),
            new Tone(0.6f, 0.65f, Pitch.OfMidi(60), Pitch.OfMidi(55), 0.45f, Triangle, new Envelope(0.02f, 0.2f, 0.7f, 0.35f)),
            new Tone(0.6f, 0.65f, Pitch.OfMidi(48), Pitch.OfMidi(43), 0.25f, Sine, new Envelope(0.02f, 0.2f, 0.7f, 0.35f)),
        ]);
    }
}
