namespace Drench.Engine;

/// <summary>
/// One call a <see cref="RecordingAudioBackend"/> received, with the voice's settings after it
/// (for <see cref="AudioBackendEventKind.Stopped"/>, the settings it last had).
/// </summary>
public readonly record struct AudioBackendEvent(
    AudioBackendEventKind Kind,
    int VoiceId,
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    double StartSeconds);
