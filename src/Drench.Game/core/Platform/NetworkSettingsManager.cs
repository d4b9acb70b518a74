using TQCore.Interface;

namespace TQCore.Platform;

/// <summary>
/// Network state as the game asks for it. The game needs no connection and this build never opens
/// one: the device is never in airplane mode and the connection check always lets the player play.
/// </summary>
internal sealed class NetworkSettingsManager
{
    private CoreUIInterface? m_coreUIInterface;

    /// <summary>The scene's core UI holder (its force-connection pop-up would be shown from here).</summary>
    public CoreUIInterface? CoreUIInterface => m_coreUIInterface;

    public void Initialise(CoreUIInterface? coreUIInterface) => m_coreUIInterface = coreUIInterface;

    public bool IsAirplaneMode() => false;

    /// <summary>
    /// True when the game may be played. No pop-up is needed, so <paramref name="closedCallback"/>
    /// (called when a connection pop-up closes) is not called.
    /// </summary>
    public bool CheckForConnectionToPlay(Action? closedCallback) => true;
}
