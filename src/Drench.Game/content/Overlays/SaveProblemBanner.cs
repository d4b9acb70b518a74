using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Templates;

namespace Drench.Game.Content.Overlays;

/// <summary>
/// A small banner along the bottom of the screen, over every scene, shown while the preference
/// storage says progress cannot be saved: it says so and where. It lets the pointer through, so
/// play goes on under it, and it goes away by itself once a save works again.
/// </summary>
public sealed class SaveProblemBanner : Behaviour
{
    public const string TITLE = "Progress cannot be saved";

    /// <summary>Above the screens' and the pop-ups' canvases.</summary>
    public const int SORTING_ORDER = 100;

    private GameObject? m_panel;
    private Text? m_detail;
    private string? m_shown;

    /// <summary>True while the banner is on the screen.</summary>
    public bool IsShown => m_panel?.ActiveSelf ?? false;

    /// <summary>The line under the title: the file and why it cannot be written.</summary>
    public string Detail => m_detail?.Content ?? "";

    /// <summary>Adds the banner to the current world; it survives scene loads.</summary>
    public static SaveProblemBanner Install()
    {
        var root = UIBuild.Element("SaveProblemBanner", null);
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var scaler = root.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = CanvasTemplates.REFERENCE_RESOLUTION;
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = UIBuild.Element("Panel", root, UIBuild.BOTTOM, new Vector2(1040f, 150f), new Vector2(0f, 95f));
        UIBuild.Fill(panel, Color.FromBytes(150, 28, 28, 225), blocksPointer: false);
        UIBuild.Label(UIBuild.Element("Title", panel, UIBuild.TOP, new Vector2(1000f, 60f), new Vector2(0f, -38f)), TITLE, 44, Color.White);
        var detail = UIBuild.Label(UIBuild.Element("Where", panel, UIBuild.BOTTOM, new Vector2(1000f, 80f), new Vector2(0f, 46f)), "", 26, Color.White);

        var banner = root.GameObject.AddComponent<SaveProblemBanner>();
        banner.m_panel = panel.GameObject;
        banner.m_detail = detail;
        panel.GameObject.SetActive(false);
        DontDestroyOnLoad(root.GameObject);
        return banner;
    }

    protected override void Update() => Refresh();

    /// <summary>Shows, updates or hides the banner to match the storage now.</summary>
    public void Refresh()
    {
        string? problem = World.Current.Prefs.SaveProblem;
        if (problem == m_shown)
            return;
        m_shown = problem;
        if (m_detail is not null)
            m_detail.Content = problem is null ? "" : "to " + problem;
        m_panel?.SetActive(problem is not null);
    }
}
