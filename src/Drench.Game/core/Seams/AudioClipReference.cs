namespace TQAudio;

/// <summary>
/// A named sound: a clip and its volume. The core's facade passes it through unopened; its
/// members are declared by the audio code's part of this class.
/// </summary>
internal partial class AudioClipReference
{
}
