namespace Drench.Engine;

/// <summary>
/// The named physics layers, indexes 0–31. Like the layer table of a project, it is shared by every
/// world of the process: objects carry a layer index (<see cref="GameObject.Layer"/>) and queries
/// filter by a <see cref="LayerMask"/> built from these names.
/// </summary>
public static class Layers
{
    public const int COUNT = 32;
    public const int DEFAULT = 0;
    public const int TRANSPARENT_FX = 1;
    public const int IGNORE_RAYCAST = 2;
    public const int WATER = 4;
    public const int UI = 5;
    public const int PIPE = 8;
    public const int PIPE_EXIT = 9;

    /// <summary>The first index free for project layers; the ones below are the engine's own.</summary>
    public const int FIRST_USER_LAYER = 8;

    private static readonly object s_lock = new();
    private static readonly string[] s_names = new string[COUNT];

    static Layers()
    {
        for (int i = 0; i < COUNT; i++)
            s_names[i] = "";
        s_names[DEFAULT] = "Default";
        s_names[TRANSPARENT_FX] = "TransparentFX";
        s_names[IGNORE_RAYCAST] = "Ignore Raycast";
        s_names[WATER] = "Water";
        s_names[UI] = "UI";
        s_names[PIPE] = "Pipe";
        s_names[PIPE_EXIT] = "PipeExit";
    }

    /// <summary>The index of the layer called <paramref name="name"/>, or -1 if no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        lock (s_lock)
        {
            for (int i = 0; i < COUNT; i++)
            {
                if (s_names[i] == name)
                    return i;
            }
        }
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= COUNT)
            return "";
        lock (s_lock)
            return s_names[layer];
    }

    /// <summary>
    /// Names layer <paramref name="layer"/> (an empty name clears it). A name can belong to one
    /// layer only, so that <see cref="NameToLayer"/> stays unambiguous.
    /// </summary>
    public static void Register(int layer, string name)
    {
        if (layer < 0 || layer >= COUNT)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer index is 0 to {COUNT - 1}");
        name ??= "";
        lock (s_lock)
        {
            if (name.Length > 0)
            {
                for (int i = 0; i < COUNT; i++)
                {
                    if (i != layer && s_names[i] == name)
                        throw new ArgumentException($"The layer name \"{name}\" already belongs to layer {i}", nameof(name));
                }
            }
            s_names[layer] = name;
        }
    }

    /// <summary>
    /// The index of the layer called <paramref name="name"/>, naming the first free project layer
    /// after it if none has that name yet.
    /// </summary>
    public static int Add(string name)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A layer needs a name", nameof(name));
        lock (s_lock)
        {
            for (int i = 0; i < COUNT; i++)
            {
                if (s_names[i] == name)
                    return i;
            }
            for (int i = FIRST_USER_LAYER; i < COUNT; i++)
            {
                if (s_names[i].Length == 0)
                {
                    s_names[i] = name;
                    return i;
                }
            }
        }
        throw new InvalidOperationException($"No free layer is left for \"{name}\"");
    }
}
