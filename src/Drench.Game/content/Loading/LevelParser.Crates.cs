using System.Numerics;

namespace Drench.Game.Content.Loading;

public sealed partial class LevelParser
{
    /// <summary>Shortest and longest side of a crate, in metres.</summary>
    public const float MIN_CRATE_SIDE = 0.2f;

    public const float MAX_CRATE_SIDE = 1.5f;

    /// <summary>Lightest and heaviest crate, in kilograms.</summary>
    public const float MIN_CRATE_MASS = 0.5f;

    public const float MAX_CRATE_MASS = 100f;

    /// <summary>How deep two things may overlap at the start and still count as only touching (a crate stands on the ground).</summary>
    public const float CRATE_TOUCH = 0.01f;

    private static readonly LineSettings.Key[] s_crateKeys = { new("at", 2), new("size", 2), new("mass", 1) };

    private void ReadCrate(List<string> tokens)
    {
        string name = TakeName("crate", tokens, s_crateKeys);
        string what = $"crate '{name}'";
        var s = LineSettings.Read(what, tokens, 2, s_crateKeys);
        var size = s.Point("size");
        if (size.X < MIN_CRATE_SIDE || size.Y < MIN_CRATE_SIDE || size.X > MAX_CRATE_SIDE || size.Y > MAX_CRATE_SIDE)
            throw new LevelFormatException($"{what}: size {Show(size)} is out of range (each side {Show(MIN_CRATE_SIDE)} to {Show(MAX_CRATE_SIDE)})");
        float mass = s.Has("mass") ? s.Number("mass") : float.NaN;
        if (!float.IsNaN(mass) && (mass < MIN_CRATE_MASS || mass > MAX_CRATE_MASS))
            throw new LevelFormatException($"{what}: mass {Show(mass)} is out of range ({Show(MIN_CRATE_MASS)} to {Show(MAX_CRATE_MASS)} kg)");
        m_level.Crates.Add(new CrateDef(name, s.Point("at"), size, mass));
    }

    // A crate must start free: clear of every solid, pipe, character and other crate (touching, as
    // when it stands on the ground, is fine). The physics would otherwise throw it out of whatever it
    // starts in at the first step. The view check sees that it starts inside the view.
    private void CheckCrates()
    {
        var others = new List<(string What, Vector2 Min, Vector2 Max)>();
        foreach (var b in m_level.Blocks)
            others.Add(($"{b.Kind.ToString().ToLowerInvariant()} '{b.Name}'", b.Center - b.Size * 0.5f, b.Center + b.Size * 0.5f));
        foreach (var c in m_level.Containers)
            others.Add(($"container '{c.Name}'", c.Center - c.Size * 0.5f, c.Center + c.Size * 0.5f));
        foreach (var p in m_level.Pipes)
        {
            for (int i = 1; i < p.Path.Count; i++)
                others.Add(($"pipe '{p.Name}'", Vector2.Min(p.Path[i - 1], p.Path[i]) - new Vector2(p.Width * 0.5f), Vector2.Max(p.Path[i - 1], p.Path[i]) + new Vector2(p.Width * 0.5f)));
        }
        foreach (var c in m_level.Characters)
        {
            others.Add(($"{c.Kind.ToString().ToLowerInvariant()} '{c.Name}'", c.Feet + LevelBuilder.HIT_BOX_OFFSET - LevelBuilder.HIT_BOX_SIZE * 0.5f,
                c.Feet + LevelBuilder.HIT_BOX_OFFSET + LevelBuilder.HIT_BOX_SIZE * 0.5f));
        }

        foreach (var crate in m_level.Crates)
        {
            string what = $"crate '{crate.Name}'";
            var min = crate.Center - crate.Size * 0.5f;
            var max = crate.Center + crate.Size * 0.5f;
            var overlap = others.FirstOrDefault(o => Overlaps(min, max, o.Min, o.Max));
            if (overlap.What is not null)
                ErrorAt(crate.Name, $"{what} overlaps {overlap.What} at the start; put it beside or on top of it");
            others.Add((what, min, max));
        }
    }

    private static bool Overlaps(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        MathF.Min(aMax.X, bMax.X) - MathF.Max(aMin.X, bMin.X) > CRATE_TOUCH
        && MathF.Min(aMax.Y, bMax.Y) - MathF.Max(aMin.Y, bMin.Y) > CRATE_TOUCH;
}
