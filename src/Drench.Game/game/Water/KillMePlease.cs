using Drench.Engine;

/// <summary>Removes its own object a set time after it is created.</summary>
internal sealed class KillMePlease : Behaviour
{
    /// <summary>Seconds of game time before the object goes.</summary>
    public float m_killTime;

    protected override void Awake() => Destroy(GameObject, m_killTime);
}
