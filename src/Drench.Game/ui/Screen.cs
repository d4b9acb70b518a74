using Drench.Engine;

namespace TQUserInterface;

/// <summary>
/// Component base of every screen: the component on the root of a screen template. Public
/// operations of a screen without callers are meant to be bound to the buttons of its template.
/// </summary>
public class Screen : Behaviour
{
    /// <summary>The system's back control: leaves this screen by popping the top of the stack.</summary>
    public virtual void OnBackPressed() => ScreenManager.Instance?.PopScreen();

    /// <summary>A press on the screen's dimmed backdrop: pops the top of the stack.</summary>
    public virtual void OnBlackClicked() => ScreenManager.Instance?.PopScreen();
}
