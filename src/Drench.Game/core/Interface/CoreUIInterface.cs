using Drench.Engine;
using TQCore.UI;

namespace TQCore.Interface;

/// <summary>The scene component on the start-up object that names the core UI's templates and its canvas.</summary>
internal class CoreUIInterface : Behaviour, CoreUI.IDelegate
{
    public GameObject? m_templateDebugMenu;
    public GameObject? m_templateInfoPopUp;
    public GameObject? m_templateForceConnectionPopUp;

    /// <summary>The canvas pop-ups open on.</summary>
    public Canvas? m_canvas;

    public GameObject? GetDebugMenu() => m_templateDebugMenu;

    public GameObject? GetInfoPopUp() => m_templateInfoPopUp;

    public GameObject? GetForceConnectionPopUp() => m_templateForceConnectionPopUp;

    public Canvas? GetCanvas() => m_canvas;
}
