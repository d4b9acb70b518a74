using Drench.Engine;

/// <summary>A water container: the pressure it gives the hoses it feeds.</summary>
public sealed class Container : Behaviour
{
    /// <summary>Pressure given to the container's hoses; set in the level.</summary>
    public float m_exitPreasure;

    public float ExitPreassure
    {
        get => m_exitPreasure;
        set => m_exitPreasure = value;
    }
}
