namespace TQHaptics.Haptics.Platform;

/// <summary>The view the engine renders into, as far as haptics use it.</summary>
public interface IAndroidView
{
    /// <summary>Gives the system's standard feedback of kind <paramref name="feedbackConstant"/>; true when it was given.</summary>
    bool PerformHapticFeedback(int feedbackConstant);
}
