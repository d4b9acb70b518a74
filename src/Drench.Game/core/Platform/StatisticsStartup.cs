using Drench.Engine;

namespace TQCore.Platform;

/// <summary>
/// The statistics component of the first scene: when it is created it sets the target frame rate
/// to 60. There are no analytics or app-event services in this build to start; nothing leaves the
/// machine.
/// </summary>
internal sealed class StatisticsStartup : Behaviour
{
    public const int TARGET_FRAME_RATE = 60;

    protected override void Awake()
    {
        base.Awake();
        Time.TargetFrameRate = TARGET_FRAME_RATE;
    }
}
