using Drench.Engine;

namespace TQAudio;

internal partial class AudioManager
{
    /// <summary>What the audio manager is given by the scene: the mixer, its four snapshots and the sound list.</summary>
    public interface IDelegate
    {
        AudioMixer? GetAudioMixer();

        /// <summary>Music and effects audible.</summary>
        AudioMixerSnapshot? GetAllSnapshot();

        /// <summary>Nothing audible.</summary>
        AudioMixerSnapshot? GetNoneSnapshot();

        /// <summary>Only music audible.</summary>
        AudioMixerSnapshot? GetMusicSnapshot();

        /// <summary>Only effects audible.</summary>
        AudioMixerSnapshot? GetSFXSnapshot();

        AudioSoundList? GetAudioSoundList();
    }
}
