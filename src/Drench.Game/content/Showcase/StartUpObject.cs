using Drench.Engine;
using Drench.Game.Content.Templates;
using TQAudio.Interface;
using TQCore;
using TQCore.Interface;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The start-up object of a first scene: <see cref="Bootstrap"/> with the scene-side holders the
/// core services read — the game's bucket delegate, the core UI holder (pop-up canvas and info
/// pop-up template) and the audio holder with the game's mixer and generated sounds.
/// </summary>
internal static class StartUpObject
{
    /// <summary>
    /// Builds the object and lets start-up run: the services are created, then the objects of
    /// <paramref name="executionOrder"/>, which must be inactive, are activated in that order.
    /// The game's templates must be registered (the info pop-up is read from them).
    /// </summary>
    public static Bootstrap Build(Canvas popUpCanvas, params GameObject[] executionOrder)
    {
        ArgumentNullException.ThrowIfNull(popUpCanvas);
        var go = new GameObject("Bootstrap");
        // Held inactive until every holder is filled in: start-up runs when the object wakes.
        go.SetActive(false);
        var bootstrap = go.AddComponent<Bootstrap>();
        bootstrap.m_saveDataInterface = go.AddComponent<ProjectSaveDataInterface>();

        var coreUI = go.AddComponent<CoreUIInterface>();
        coreUI.m_canvas = popUpCanvas;
        coreUI.m_templateInfoPopUp = Resources.Load(GameTemplates.POPUP_INFO);
        bootstrap.m_coreUIInterface = coreUI;

        var audio = go.AddComponent<AudioInterface>();
        audio.UseGameAssets();
        bootstrap.m_audioInterface = audio;

        bootstrap.m_sceneExecutionOrder = executionOrder;
        go.SetActive(true);
        return bootstrap;
    }
}
