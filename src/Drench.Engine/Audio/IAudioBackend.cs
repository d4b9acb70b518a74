namespace Drench.Engine;

/// <summary>
/// Where sound actually comes out: the desktop's audio device, nothing, or a recording for tests.
/// The <see cref="AudioSystem"/> decides what plays and when (it owns the clock and the end of every
/// clip); the back end only renders voices. Every call comes from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts voice <paramref name="voiceId"/> (unique for the life of the system) playing
    /// <paramref name="clip"/> from <paramref name="startSeconds"/> into it, at a linear
    /// <paramref name="volume"/> (source, one-shot scale and mixer groups already multiplied in) and a
    /// <paramref name="pitch"/> (playback-rate factor; 2 plays twice as fast, an octave up).
    /// </summary>
    void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop, double startSeconds);

    /// <summary>Changes a playing voice's volume, pitch or loop flag.</summary>
    void UpdateVoice(int voiceId, float volume, float pitch, bool loop);

    /// <summary>Ends a voice at once; the id is not used again.</summary>
    void StopVoice(int voiceId);
}
