using Drench.Engine;
using static TQAudio.Synthesis.Waveform;

namespace TQAudio.Synthesis;

/// <summary>
/// Two short music loops. Every note ends inside the clip, so played with the loop flag the clip
/// repeats without a seam.
/// </summary>
internal static class GameMusic
{
    // Chord tones as note numbers around middle C; the bass plays the first an octave lower.
    private static readonly int[][] s_mainChords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
    private static readonly int[][] s_menuChords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];

    /// <summary>Four bars of one second at 120 beats a minute: pads, a bass on every beat and an eighth-note arpeggio.</summary>
    public static AudioClip Main()
    {
        const float bar = 1f, beat = 0.5f, eighth = 0.25f;
        var tones = new List<Tone>();
        for (int c = 0; c < s_mainChords.Length; c++)
        {
            int[] chord = s_mainChords[c];
            float start = c * bar;
            tones.AddRange(Tone.Chord(start, bar, 0.12f, Triangle, Envelope.Pad, chord));
            for (int b = 0; b < 2; b++)
                tones.Add(Tone.Note(start + b * beat, 0.45f, chord[0] - 12, 0.35f, Sine, Envelope.Pluck));
            for (int e = 0; e < 4; e++)
                tones.Add(Tone.Note(start + e * eighth, 0.22f, chord[e % chord.Length] + 12, 0.12f, Sine, Envelope.Pluck));
        }
        return ToneSynthesiser.Render("MusicMain", s_mainChords.Length * bar, tones);
    }

    /// <summary>Four slow bars of 1.5 seconds: soft sine pads with a quarter-note melody over them.</summary>
    public static AudioClip Menu()
    {
        const float bar = 1.5f, quarter = 0.75f;
        var pad = new Envelope(0.4f, 0.4f, 0.7f, 0.5f);
        var tones = new List<Tone>();
        for (int c = 0; c < s_menuChords.Length; c++)
        {
            int[] chord = s_menuChords[c];
            float start = c * bar;
            tones.AddRange(Tone.Chord(start, bar, 0.15f, Sine, pad, chord));
            tones.Add(Tone.Note(start, bar, chord[0] - 12, 0.2f, Sine, pad));
            for (int q = 0; q < 2; q++)
                tones.Add(Tone.Note(start + q * quarter, 0.7f, chord[(c + q * 2) % chord.Length] + 12, 0.1f, Sine, Envelope.Pluck));
        }
        return ToneSynthesiser.Render("MusicMenu", s_menuChords.Length * bar, tones);
    }
}
