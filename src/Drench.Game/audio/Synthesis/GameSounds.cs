using Drench.Engine;
using static TQAudio.Synthesis.Waveform;

namespace TQAudio.Synthesis;

/// <summary>
/// The game's sound list, every clip synthesised here: short interface sounds built from plucked
/// sine and triangle notes, and two short music loops. Rendering is deterministic, so the same
/// build always sounds the same.
/// </summary>
internal static class GameSounds
{
    /// <summary>A new sound list with freshly rendered clips and their volumes.</summary>
    public static AudioSoundList CreateSoundList()
    {
        return new AudioSoundList
        {
            Name = "AudioSoundList",
            Example = new(Example(), 0.8f),
            ButtonPositive = new(ButtonPositive(), 0.8f),
            ButtonNegative = new(ButtonNegative(), 0.8f),
            AutoButton = new(AutoButton(), 0.6f),
            UpgradeButton = new(UpgradeButton(), 0.8f),
            Talk = new(Talk(), 0.5f),
            NewRecord = new(NewRecord(), 0.9f),
            PrizeBoxCoins = new(PrizeBoxCoins(), 0.8f),
            PrizeBoxTopReward = new(PrizeBoxTopReward(), 0.9f),
            PrizeBoxKeyUnlocked = new(PrizeBoxKeyUnlocked(), 0.8f),
            MusicMain = new(GameMusic.Main(), 0.5f),
            MusicMenu = new(GameMusic.Menu(), 0.5f),
        };
    }

    /// <summary>A single plucked A.</summary>
    public static AudioClip Example() =>
        ToneSynthesiser.Render("Example", 0.3f, [Tone.Note(0f, 0.3f, 81, 0.6f, Sine, Envelope.Pluck)]);

    /// <summary>A rising fifth, bright and short: yes.</summary>
    public static AudioClip ButtonPositive()
    {
        var env = new Envelope(0.003f, 0.09f, 0.1f, 0.03f);
        return ToneSynthesiser.Render("ButtonPositive", 0.2f,
            [Tone.Note(0f, 0.11f, 84, 0.5f, Triangle, env), Tone.Note(0.07f, 0.13f, 91, 0.5f, Triangle, env)]);
    }

    /// <summary>A falling fourth that sags at its end: no.</summary>
    public static AudioClip ButtonNegative()
    {
        var env = new Envelope(0.003f, 0.1f, 0.15f, 0.04f);
        return ToneSynthesiser.Render("ButtonNegative", 0.24f,
        [
            Tone.Note(0f, 0.1f, 76, 0.5f, Triangle, env),
            new Tone(0.08f, 0.16f, Pitch.OfMidi(69), Pitch.OfMidi(68), 0.5f, Triangle, env),
        ]);
    }

    /// <summary>A soft click: a very short falling sine with a faint overtone.</summary>
    public static AudioClip AutoButton()
    {
        var env = new Envelope(0.001f, 0.03f, 0f, 0.01f);
        return ToneSynthesiser.Render("AutoButton", 0.045f,
            [new Tone(0f, 0.045f, 1800f, 900f, 0.6f, Sine, env), new Tone(0f, 0.03f, 3600f, 1800f, 0.15f, Sine, env)]);
    }

    /// <summary>A quick major arpeggio going up.</summary>
    public static AudioClip UpgradeButton()
    {
        int[] notes = [72, 76, 79, 84];
        var tones = notes.Select((n, i) => Tone.Note(i * 0.06f, i == notes.Length - 1 ? 0.24f : 0.2f, n, 0.4f, Triangle, Envelope.Pluck));
        return ToneSynthesiser.Render("UpgradeButton", 0.42f, tones);
    }

    /// <summary>A tiny tick, one per typed letter.</summary>
    public static AudioClip Talk() =>
        ToneSynthesiser.Render("Talk", 0.035f, [new Tone(0f, 0.035f, 700f, 650f, 0.5f, Triangle, new Envelope(0.002f, 0.025f, 0f, 0.008f))]);

    /// <summary>A fanfare: a rising call answered by a held major chord over a bass note.</summary>
    public static AudioClip NewRecord()
    {
        var call = new Envelope(0.005f, 0.08f, 0.5f, 0.04f);
        var hold = new Envelope(0.01f, 0.2f, 0.6f, 0.3f);
        var tones = new List<Tone>
        {
            Tone.Note(0f, 0.14f, 67, 0.4f, Triangle, call),
            Tone.Note(0.12f, 0.14f, 72, 0.4f, Triangle, call),
            Tone.Note(0.24f, 0.14f, 76, 0.4f, Triangle, call),
            Tone.Note(0.36f, 0.3f, 79, 0.45f, Triangle, call),
            Tone.Note(0.6f, 0.7f, 48, 0.35f, Sine, hold),
        };
        tones.AddRange(Tone.Chord(0.6f, 0.7f, 0.25f, Triangle, hold, 72, 76, 79, 84));
        return ToneSynthesiser.Render("NewRecord", 1.3f, tones);
    }

    /// <summary>The classic two-note coin: a short B, then a ringing E above it.</summary>
    public static AudioClip PrizeBoxCoins() =>
        ToneSynthesiser.Render("PrizeBoxCoins", 0.36f,
            [Tone.Note(0f, 0.08f, 83, 0.45f, Triangle, Envelope.Blip), Tone.Note(0.07f, 0.29f, 88, 0.45f, Triangle, Envelope.Pluck)]);

    /// <summary>A sparkling run up two octaves landing on a bright chord.</summary>
    public static AudioClip PrizeBoxTopReward()
    {
        int[] run = [72, 76, 79, 84, 88, 91];
        var tones = run.Select((n, i) => Tone.Note(i * 0.05f, 0.25f, n, 0.3f, Sine, Envelope.Pluck)).ToList();
        tones.AddRange(Tone.Chord(0.35f, 0.65f, 0.25f, Triangle, new Envelope(0.01f, 0.25f, 0.4f, 0.3f), 84, 88, 91));
        return ToneSynthesiser.Render("PrizeBoxTopReward", 1.0f, tones);
    }

    /// <summary>A two-tone "unlock" with a bell-like inharmonic overtone on each note.</summary>
    public static AudioClip PrizeBoxKeyUnlocked()
    {
        var env = new Envelope(0.002f, 0.15f, 0.2f, 0.08f);
        var tones = new List<Tone>();
        foreach (var (start, note) in new[] { (0f, 81), (0.12f, 86) })
        {
            float f = Pitch.OfMidi(note);
            float length = 0.45f - start;
            tones.Add(new Tone(start, length, f, f, 0.4f, Sine, env));
            tones.Add(new Tone(start, length * 0.6f, f * 2.76f, f * 2.76f, 0.12f, Sine, env));
        }
        return ToneSynthesiser.Render("PrizeBoxKeyUnlocked", 0.45f, tones);
    }
}
