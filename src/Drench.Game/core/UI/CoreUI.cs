using Drench.Engine;
using TQCore.Platform;

namespace TQCore.UI;

/// <summary>
/// The core's UI service: the canvas pop-ups open on, and the info pop-up. The pop-up mechanics
/// belong to the pop-up code, which installs <see cref="InfoPopUpOpener"/>; the core only picks
/// the template and hands over the callback and the text.
/// </summary>
internal sealed partial class CoreUI
{
    private readonly IDelegate? m_delegate;

    public CoreUI(IDelegate? del)
    {
        m_delegate = del;
    }

    /// <summary>
    /// Opens a pop-up from a template with a close callback and a body text (empty: keep the
    /// template's own text) and returns the pop-up component, or null. Set by the pop-up code.
    /// </summary>
    public static Func<GameObject, Action?, string?, Component?>? InfoPopUpOpener { get; set; }

    /// <summary>
    /// Opens the info pop-up from the delegate's template. Does nothing without a delegate; logs a
    /// warning when there is no template or no pop-up code to open it.
    /// </summary>
    public Component? ShowInfoPopUp(Action? closedCallback, string? overrideBodyText)
    {
        if (m_delegate is null)
            return null;
        var template = m_delegate.GetInfoPopUp();
        if (template == null)
        {
            DebugLogger.Warning(CoreLogCategory.UI, "The info pop-up cannot open: the core UI names no info pop-up template");
            return null;
        }
        if (InfoPopUpOpener is null)
        {
            DebugLogger.Warning(CoreLogCategory.UI, "The info pop-up cannot open: no pop-up code is installed");
            return null;
        }
        return InfoPopUpOpener(template!, closedCallback, overrideBodyText);
    }

    /// <summary>The canvas pop-ups open on, or null without a delegate.</summary>
    public Canvas? GetCanvas() => m_delegate?.GetCanvas();
}
