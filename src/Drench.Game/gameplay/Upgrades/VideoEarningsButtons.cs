using Drench.Engine;

namespace TQGameplay;

/// <summary>Marks the video-earnings buttons of an earnings screen; it has no behaviour of its own.</summary>
internal sealed class VideoEarningsButtons : Behaviour
{
}
