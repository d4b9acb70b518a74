namespace Drench.Engine;

/// <summary>A set of layers as a bit mask: bit <c>n</c> set means layer <c>n</c> is included.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The mask bits.</summary>
    public int Value;

    public LayerMask(int value) => Value = value;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(-1);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The mask of the named layers. A name no layer carries adds nothing and is reported as a
    /// warning, since it usually means a misspelt layer in a template.
    /// </summary>
    public static LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
            else if (World.HasCurrent)
                Log.Warning($"LayerMask.GetMask: no layer is called \"{name}\"", null, LogBook.CATEGORY_ENGINE);
        }
        return new LayerMask(mask);
    }

    /// <summary>The mask holding the one layer <paramref name="layer"/>.</summary>
    public static LayerMask FromLayer(int layer) =>
        layer is >= 0 and < Layers.COUNT ? new LayerMask(1 << layer) : Nothing;

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    /// <summary>True if layer <paramref name="layer"/> (0–31) is in the mask.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < Layers.COUNT && (Value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => Value == other.Value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => Value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
    public override readonly string ToString() => $"LayerMask(0x{Value:X8})";
}
