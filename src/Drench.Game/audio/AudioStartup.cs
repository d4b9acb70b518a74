using Drench.Engine;
using TQCore.Interface;

namespace TQAudio;

/// <summary>Builds the audio manager for the start-up sequence's audio step (its default factory).</summary>
internal static class AudioStartup
{
    /// <summary>A new audio manager initialised with <paramref name="audioInterface"/> (no delegate when it is not one).</summary>
    public static IAudioManager Create(Component? audioInterface)
    {
        var del = audioInterface as AudioManager.IDelegate;
        if (audioInterface != null && del is null)
            Log.Error($"AudioManager: {audioInterface!.GetType().Name} is not an audio delegate; the game has no channels", audioInterface);
        var manager = new AudioManager();
        manager.Initialise(del);
        return manager;
    }
}
