namespace Drench.Engine;

public sealed partial class World
{
    // Each frame pass walks only the behaviours whose type overrides its callback, in the order
    // they were added, so a scene of thousands of idle pieces costs those passes nothing.
    private readonly List<Behaviour> m_fixedUpdaters = new();
    private readonly List<Behaviour> m_updaters = new();
    private readonly List<Behaviour> m_lateUpdaters = new();

    private void AddBehaviour(Behaviour b)
    {
        m_behaviours.Add(b);
        var passes = BehaviourPasses.Of(b);
        if ((passes & BehaviourPasses.Pass.FixedUpdate) != 0)
            m_fixedUpdaters.Add(b);
        if ((passes & BehaviourPasses.Pass.Update) != 0)
            m_updaters.Add(b);
        if ((passes & BehaviourPasses.Pass.LateUpdate) != 0)
            m_lateUpdaters.Add(b);
    }

    private void ClearPassLists()
    {
        m_fixedUpdaters.Clear();
        m_updaters.Clear();
        m_lateUpdaters.Clear();
    }
}
