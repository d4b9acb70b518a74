using Drench.Engine;

namespace TQGameplay;

/// <summary>An action of a <see cref="TimerWidget"/>: an event fired when the timer's whole second reaches <see cref="time"/>.</summary>
[Serializable]
public sealed class TimeAction
{
    /// <summary>Whole seconds.</summary>
    public int time;
    /// <summary>Raised once, at that second; its listeners are bound in the template.</summary>
    public UIEvent action = new();
}
