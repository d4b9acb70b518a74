using System.Numerics;
using Drench.Engine;
using TQCore.UI;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The two canvases of the level scene: the root canvas the screen stack shows screens on, and the
/// core UI canvas pop-ups open on, drawn above it. Both scale a 1080 × 1920 portrait layout to
/// the window and keep it inside the device's safe area.
/// </summary>
internal static class CanvasTemplates
{
    public static readonly Vector2 REFERENCE_RESOLUTION = new(1080f, 1920f);

    /// <summary>Sorting order of the screens' canvas.</summary>
    public const int SCREENS_ORDER = 0;

    /// <summary>Sorting order of the pop-ups' canvas, above the screens.</summary>
    public const int POPUPS_ORDER = 10;

    public static GameObject BuildGameCanvas() => Build("GameCanvas", SCREENS_ORDER);

    public static GameObject BuildCoreCanvas() => Build("CoreCanvas", POPUPS_ORDER);

    private static GameObject Build(string name, int sortingOrder)
    {
        var rt = UIBuild.Element(name, null);
        var go = rt.GameObject;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = REFERENCE_RESOLUTION;
        // Halfway between width and height keeps tall phones and near-square windows both usable.
        scaler.MatchWidthOrHeight = 0.5f;
        var safeArea = go.AddComponent<VostleCanvas>();
        safeArea.m_canvas = canvas;
        return go;
    }
}
