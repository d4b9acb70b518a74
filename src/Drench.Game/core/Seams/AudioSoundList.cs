namespace TQAudio;

/// <summary>
/// The game's named sounds. The core's facade hands it out unopened; its members (and its asset
/// base) are declared by the audio code's part of this class.
/// </summary>
internal partial class AudioSoundList
{
}
