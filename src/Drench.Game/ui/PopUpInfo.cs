using Drench.Engine;

namespace TQCore.UI;

/// <summary>The core's information pop-up: a body text and a close button.</summary>
internal sealed class PopUpInfo : PopUpBase
{
    /// <summary>The pop-up's body text label, set in its template.</summary>
    public Text? m_bodyText;

    /// <summary>Shows <paramref name="bodyTextOverride"/> in the body; an empty text keeps the template's own.</summary>
    public void Init(string? bodyTextOverride)
    {
        if (!string.IsNullOrEmpty(bodyTextOverride) && m_bodyText != null)
            m_bodyText!.Content = bodyTextOverride;
    }

    /// <summary>
    /// Lets the core UI open this pop-up (<see cref="CoreUI.ShowInfoPopUp"/>): instantiates the core's
    /// template, opens it with the close callback and sets its body text.
    /// </summary>
    public static void InstallOpener()
    {
        CoreUI.InfoPopUpOpener = static (template, closedCallback, bodyText) =>
        {
            var popup = ShowPopup<PopUpInfo>(template, closedCallback);
            popup?.Init(bodyText);
            return popup;
        };
    }
}
