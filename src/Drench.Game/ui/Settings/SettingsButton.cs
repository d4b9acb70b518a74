using Drench.Engine;
using TQCore.UI;

namespace TQUserInterface;

/// <summary>Opens the settings pop-up; bound to a settings button of a screen.</summary>
public sealed class SettingsButton : Behaviour
{
    public void OnPress() => PopUpBase.ShowPopup<PopUpSettings>(PopUpSettings.TEMPLATE_PATH);
}
