namespace Drench.Engine;

/// <summary>One clip being played by a source: its main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, float volumeScale, bool oneShot, double delay)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        OneShot = oneShot;
        Delay = delay;
    }

    public AudioClip Clip { get; }
    public float VolumeScale { get; }
    public bool OneShot { get; }

    /// <summary>Real seconds left before the voice starts sounding.</summary>
    public double Delay { get; set; }

    /// <summary>Seconds into the clip (clip time, so pitch 2 moves it twice as fast).</summary>
    public double Position { get; set; }

    /// <summary>The back end's id while sounding; 0 before the delay has passed.</summary>
    public int BackendId { get; set; }

    public float SentVolume { get; set; }
    public float SentPitch { get; set; }
    public bool SentLoop { get; set; }
}
