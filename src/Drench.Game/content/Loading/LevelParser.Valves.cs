using System.Numerics;

namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>How far a valve may lie from its pipe's centre line.</summary>
    public const float VALVE_TOLERANCE = 0.05f;

    /// <summary>
    /// Closest a valve may be to an opening: its tap area must stay clear of a head seated at that
    /// opening, so a press meant for the one never lands on the other.
    /// </summary>
    public const float VALVE_OPENING_GAP = LevelBuilder.VALVE_RADIUS + LevelBuilder.HEAD_RADIUS + LevelBuilder.EXIT_TRIGGER_RADIUS;

    /// <summary>Closest two valves may be: their tap areas must not overlap.</summary>
    public const float VALVE_GAP = 2f * LevelBuilder.VALVE_RADIUS;

    private static readonly LineSettings.Key[] s_valveKeys = { new("pipe", 1), new("at", 2), new("closed", 0) };

    private void ReadValve(List<string> tokens)
    {
        string name = TakeName("valve", tokens, s_valveKeys);
        var s = LineSettings.Read($"valve '{name}'", tokens, 2, s_valveKeys);
        m_level.Valves.Add(new ValveDef(name, s.Word("pipe", required: true)!, s.Point("at"), s.Has("closed")));
    }

    // Where a valve sits decides how its pipe is cut, so the checks of its place hold with or without the layout checks.
    private void CheckValves(Dictionary<string, PipeDef> pipes)
    {
        for (int i = 0; i < m_level.Valves.Count; i++)
        {
            var valve = m_level.Valves[i];
            string what = $"valve '{valve.Name}'";
            if (!pipes.TryGetValue(valve.Pipe, out var pipe))
            {
                ErrorAt(valve.Name, $"{what}: unknown pipe '{valve.Pipe}'{Known("pipes", pipes.Keys)}");
                continue;
            }
            var place = PipeGeometry.Locate(pipe.Path, valve.Position);
            if (place.Off > VALVE_TOLERANCE)
            {
                ErrorAt(valve.Name, $"{what}: ({Show(valve.Position)}) is {Show(place.Off)} off the centre line of pipe '{pipe.Name}'; put it on the pipe's path");
                continue;
            }
            float toEnd = MathF.Min(place.Along, place.PieceLength - place.Along);
            if (toEnd < pipe.Width)
            {
                ErrorAt(valve.Name, $"{what} is {Show(toEnd)} from a corner or an end of pipe '{pipe.Name}'; keep it at least the pipe's width {Show(pipe.Width)} away, on a straight stretch");
                continue;
            }
            var crowding = m_level.Valves.Take(i).FirstOrDefault(v => Vector2.Distance(v.Position, valve.Position) < VALVE_GAP);
            if (crowding is not null)
            {
                ErrorAt(valve.Name, $"{what} is {Show(Vector2.Distance(crowding.Position, valve.Position))} from valve '{crowding.Name}', closer than {Show(VALVE_GAP)}: a tap would reach both");
                continue;
            }
            if (!m_options.CheckLayout)
                continue;
            var near = m_level.Exits.FirstOrDefault(e => Vector2.Distance(e.Position, valve.Position) < VALVE_OPENING_GAP);
            if (near is not null)
                ErrorAt(valve.Name, $"{what} is {Show(Vector2.Distance(near.Position, valve.Position))} from exit '{near.Name}', closer than {Show(VALVE_OPENING_GAP)}: a head at that opening would cover the valve");
        }
    }
}
