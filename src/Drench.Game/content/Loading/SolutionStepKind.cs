namespace Drench.Game.Content.Loading;

/// <summary>One recorded pointer action.</summary>
public enum SolutionStepKind
{
    /// <summary>The pointer goes down at a point.</summary>
    Press,

    /// <summary>The held pointer moves in a straight line to a point over some seconds.</summary>
    Drag,

    /// <summary>The pointer goes up where it is.</summary>
    Release,

    /// <summary>Nothing happens for some seconds.</summary>
    Wait,
}
