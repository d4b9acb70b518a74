using System.Numerics;
using Drench.Game.Content.Loading;

namespace Drench.Game.Solving;

/// <summary>
/// Turns moves into the pointer steps a hand makes: press the head where it is now, drag it in a
/// straight line at <see cref="HAND_SPEED"/> to just outside the opening's mouth, hold, let go,
/// pause. A head dropped once is pressed again where it was dropped. A valve tap presses the
/// valve and lets go at once, then pauses.
/// </summary>
internal static class MoveSteps
{
    /// <summary>A hand's drag speed, metres a second, the same for every move.</summary>
    public const float HAND_SPEED = 1.2f;

    /// <summary>Shortest drag, seconds.</summary>
    public const float MIN_DRAG_SECONDS = 0.3f;

    /// <summary>How far outside the mouth a head is let go, along the opening's facing (as the recorded solutions do).</summary>
    public const float DROP_OUTSIDE = 0.15f;

    public const float HOLD_SECONDS = 0.3f;
    public const float PAUSE_SECONDS = 0.5f;

    /// <summary>How far from its base a head can be dragged before its rope pins it.</summary>
    public const float REACH = 2.5f;

    /// <summary>Where a head is let go to feed <paramref name="exit"/>.</summary>
    public static Vector2 DropPoint(ExitDef exit) => exit.Position + PipeGeometry.Facing(exit.Direction) * DROP_OUTSIDE;

    /// <summary>Every move of the level: each hose onto each opening it can reach, but its own, then a tap on each valve.</summary>
    public static List<Move> AllMoves(LevelDefinition level)
    {
        var moves = new List<Move>();
        for (int h = 0; h < level.Hoses.Count; h++)
        {
            var hose = level.Hoses[h];
            for (int e = 0; e < level.Exits.Count; e++)
            {
                var exit = level.Exits[e];
                if (exit.Name == hose.Exit || Vector2.Distance(hose.Base, DropPoint(exit)) > REACH)
                    continue;
                moves.Add(new Move(h, e));
            }
        }
        for (int v = 0; v < level.Valves.Count; v++)
            moves.Add(Move.Tap(v));
        return moves;
    }

    public static List<SolutionStep> For(LevelDefinition level, IReadOnlyList<Move> moves)
    {
        var heads = level.Hoses.Select(h => h.Head).ToArray();
        var steps = new List<SolutionStep>();
        foreach (var move in moves)
        {
            if (move.IsTap)
            {
                var valve = level.Valves[move.Exit].Position;
                steps.Add(SolutionStep.Press(valve.X, valve.Y));
                steps.Add(SolutionStep.Release());
                steps.Add(SolutionStep.Wait(PAUSE_SECONDS));
                continue;
            }
            var from = heads[move.Hose];
            var to = DropPoint(level.Exits[move.Exit]);
            float seconds = MathF.Max(MIN_DRAG_SECONDS, Vector2.Distance(from, to) / HAND_SPEED);
            steps.Add(SolutionStep.Press(from.X, from.Y));
            steps.Add(SolutionStep.Drag(to.X, to.Y, seconds));
            steps.Add(SolutionStep.Wait(HOLD_SECONDS));
            steps.Add(SolutionStep.Release());
            steps.Add(SolutionStep.Wait(PAUSE_SECONDS));
            heads[move.Hose] = to;
        }
        return steps;
    }
}
