using Drench.Engine;
using TQAudio.Synthesis;

namespace TQAudio.Interface;

/// <summary>
/// The scene's audio holder on the start-up object: names the mixer, its four snapshots and the
/// sound list, and hands them to the audio manager unchanged.
/// </summary>
internal class AudioInterface : Behaviour, AudioManager.IDelegate
{
    public AudioMixer? m_audioMixer;
    public AudioMixerSnapshot? m_allSnapshot;
    public AudioMixerSnapshot? m_noneSnapshot;
    public AudioMixerSnapshot? m_musicSnapshot;
    public AudioMixerSnapshot? m_sfxSnapshot;
    public AudioSoundList? m_audioSoundList;

    public AudioMixer? GetAudioMixer() => m_audioMixer;
    public AudioMixerSnapshot? GetAllSnapshot() => m_allSnapshot;
    public AudioMixerSnapshot? GetNoneSnapshot() => m_noneSnapshot;
    public AudioMixerSnapshot? GetMusicSnapshot() => m_musicSnapshot;
    public AudioMixerSnapshot? GetSFXSnapshot() => m_sfxSnapshot;
    public AudioSoundList? GetAudioSoundList() => m_audioSoundList;

    /// <summary>Fills the fields with the game's mixer (<see cref="GameMixer"/>) and generated sounds (<see cref="GameSounds"/>).</summary>
    public void UseGameAssets() => UseAssets(GameMixer.Create(), GameSounds.CreateSoundList());

    /// <summary>Fills the fields from <paramref name="mixer"/>, taking its snapshots by the <see cref="GameMixer"/> names.</summary>
    public void UseAssets(AudioMixer mixer, AudioSoundList? soundList)
    {
        m_audioMixer = mixer;
        m_allSnapshot = mixer.FindSnapshot(GameMixer.ALL_SNAPSHOT);
        m_noneSnapshot = mixer.FindSnapshot(GameMixer.NONE_SNAPSHOT);
        m_musicSnapshot = mixer.FindSnapshot(GameMixer.MUSIC_SNAPSHOT);
        m_sfxSnapshot = mixer.FindSnapshot(GameMixer.SFX_SNAPSHOT);
        m_audioSoundList = soundList;
    }
}
