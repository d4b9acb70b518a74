namespace Drench.Engine;

/// <summary>An audio back end that renders nothing: headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop, double startSeconds) { }
    public void UpdateVoice(int voiceId, float volume, float pitch, bool loop) { }
    public void StopVoice(int voiceId) { }
}
