using Drench.Engine;
using TQCore.Platform;

namespace TQCore;

/// <summary>
/// Component base of the core's components (singletons, pop-ups, UI animators, audio channels).
/// It keeps the web-image requests the component started and cancels them when it is destroyed,
/// so no answer arrives for a component that no longer exists. Subclasses that override
/// <c>OnDestroy</c> must call the base.
/// </summary>
public abstract class BaseBehaviour : Behaviour
{
    // Run-time state: readonly so a copied component starts with its own empty list.
    private readonly List<string> m_imageRequests = new();

    /// <summary>The keys of this component's web-image requests that are still pending.</summary>
    public IReadOnlyList<string> ImageRequests => m_imageRequests;

    /// <summary>
    /// Asks the web image cache for the picture at <paramref name="url"/>; <paramref name="onLoaded"/>
    /// gets it (or null when it cannot be had). Returns the request's key.
    /// </summary>
    public string ImageRequest(string url, Action<Sprite?> onLoaded)
    {
        string key = "";
        key = WebImageCache.Request(url, image =>
        {
            m_imageRequests.Remove(key);
            onLoaded?.Invoke(image);
        });
        if (WebImageCache.IsPending(key))
            m_imageRequests.Add(key);
        return key;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var key in m_imageRequests)
            WebImageCache.Cancel(key);
        m_imageRequests.Clear();
    }
}
