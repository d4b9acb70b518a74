using Drench.Engine;
using TQCore;
using TQCore.Interface;

namespace TQAudio;

/// <summary>Plugs the audio manager into the start-up sequence's audio step.</summary>
public static class AudioStartup
{
    /// <summary>Makes start-up create an <see cref="AudioManager"/> initialised with the scene's audio holder.</summary>
    public static void Install() => Bootstrap.AudioManagerFactory = Create;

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
