using Drench.Engine;

namespace TQAudio;

// The record's data; the core declares the class so its facade can pass references through.
[Serializable]
internal partial class AudioClipReference
{
    /// <summary>The clip; may be empty, and then every play of this reference is silently skipped.</summary>
    public AudioClip? audioClip;

    /// <summary>Linear volume factor 0..1 applied whenever the reference is played.</summary>
    public float volume = 1f;

    public AudioClipReference()
    {
    }

    public AudioClipReference(AudioClip? clip, float volume = 1f)
    {
        audioClip = clip;
        this.volume = volume;
    }
}
