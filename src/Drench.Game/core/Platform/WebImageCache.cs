using Drench.Engine;
using TQCore.Utils;

namespace TQCore.Platform;

/// <summary>
/// The seam for pictures fetched from the web. This build never goes to the network: a request
/// stays pending until a loader (none is installed in this game) answers it through
/// <see cref="Complete"/>, or until its owner cancels it.
/// </summary>
internal static class WebImageCache
{
    private static readonly ScopedValue<Dictionary<string, Action<Sprite?>>> s_pending = new(() => new(StringComparer.Ordinal));
    private static int s_nextKey;

    /// <summary>Number of requests not yet answered or cancelled.</summary>
    public static int PendingCount => s_pending.Value.Count;

    /// <summary>Registers a request for <paramref name="url"/> and returns its key.</summary>
    public static string Request(string url, Action<Sprite?> onLoaded)
    {
        string key = $"{++s_nextKey}:{url}";
        s_pending.Value[key] = onLoaded;
        return key;
    }

    public static bool IsPending(string key) => s_pending.Value.ContainsKey(key);

    /// <summary>Drops a pending request; its callback is never called.</summary>
    public static void Cancel(string key) => s_pending.Value.Remove(key);

    /// <summary>Answers a pending request (the loader's side of the seam).</summary>
    public static void Complete(string key, Sprite? image)
    {
        if (s_pending.Value.Remove(key, out var callback))
            callback(image);
    }
}
