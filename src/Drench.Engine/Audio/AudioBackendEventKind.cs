namespace Drench.Engine;

/// <summary>What happened to a voice, as a <see cref="RecordingAudioBackend"/> saw it.</summary>
public enum AudioBackendEventKind
{
    Started,
    Updated,
    Stopped,
}
