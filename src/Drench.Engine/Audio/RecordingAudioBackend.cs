namespace Drench.Engine;

/// <summary>An audio back end that renders nothing and remembers every call, for tests.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioBackendEvent> m_events = new();
    private readonly Dictionary<int, AudioBackendEvent> m_live = new();

    /// <summary>Every call in order.</summary>
    public IReadOnlyList<AudioBackendEvent> Events => m_events;

    /// <summary>The voices sounding now, by id, with their current settings.</summary>
    public IReadOnlyDictionary<int, AudioBackendEvent> Live => m_live;

    /// <summary>The start calls in order.</summary>
    public List<AudioBackendEvent> Started => m_events.Where(e => e.Kind == AudioBackendEventKind.Started).ToList();

    /// <summary>The stop calls in order.</summary>
    public List<AudioBackendEvent> Stopped => m_events.Where(e => e.Kind == AudioBackendEventKind.Stopped).ToList();

    public void StartVoice(int voiceId, AudioClip clip, float volume, float pitch, bool loop, double startSeconds)
    {
        if (m_live.ContainsKey(voiceId))
            throw new InvalidOperationException($"Voice {voiceId} was started twice");
        var e = new AudioBackendEvent(AudioBackendEventKind.Started, voiceId, clip, volume, pitch, loop, startSeconds);
        m_live[voiceId] = e;
        m_events.Add(e);
    }

    public void UpdateVoice(int voiceId, float volume, float pitch, bool loop)
    {
        var e = Require(voiceId) with { Kind = AudioBackendEventKind.Updated, Volume = volume, Pitch = pitch, Loop = loop };
        m_live[voiceId] = e;
        m_events.Add(e);
    }

    public void StopVoice(int voiceId)
    {
        var e = Require(voiceId) with { Kind = AudioBackendEventKind.Stopped };
        m_live.Remove(voiceId);
        m_events.Add(e);
    }

    public void Clear() => m_events.Clear();

    // A call for a voice that is not sounding is a fault of the audio system; tests must see it.
    private AudioBackendEvent Require(int voiceId) =>
        m_live.TryGetValue(voiceId, out var e) ? e : throw new InvalidOperationException($"Voice {voiceId} is not playing");
}
