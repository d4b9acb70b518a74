namespace TQHaptics.Haptics.Platform;

/// <summary>
/// The desktop's stand-in for the player view. A desktop has no vibration motor, so a feedback
/// request is handed to the host through <see cref="HapticFeedbackPerformed"/> (the desktop
/// program shows it as a short shake of the view).
/// </summary>
public sealed class DesktopPlayerView : IAndroidView
{
    /// <summary>Raised on every feedback request with its feedback constant.</summary>
    public event Action<int>? HapticFeedbackPerformed;

    /// <summary>How many feedback requests this view has had.</summary>
    public int FeedbackCount { get; private set; }

    public bool PerformHapticFeedback(int feedbackConstant)
    {
        FeedbackCount++;
        HapticFeedbackPerformed?.Invoke(feedbackConstant);
        return true;
    }
}
