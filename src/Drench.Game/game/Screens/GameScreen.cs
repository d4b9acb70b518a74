using TQCore;
using TQCore.UI;
using TQUserInterface;

/// <summary>
/// The screen shown during play: the level number, name and goal, the restart control and the
/// settings button. The system's back control (Esc) opens the settings pop-up when no pop-up is open.
/// </summary>
public sealed class GameScreen : Screen
{
    protected override void OnEnable() => CoreEvents.SystemBackPressed += OnBackPressed;

    protected override void OnDisable() => CoreEvents.SystemBackPressed -= OnBackPressed;

    /// <summary>
    /// Opens the settings pop-up unless one is open (that pop-up handles the key itself). This
    /// screen listens before any pop-up opened over it, so it sees the pop-up still open.
    /// </summary>
    public override void OnBackPressed()
    {
        if (!PopUpBase.IsTherePopupActive())
            PopUpBase.ShowPopup<PopUpSettings>(PopUpSettings.TEMPLATE_PATH);
    }
}
