using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Templates;
using Drench.Game.Content.Templates.Popups;
using TQCore.Platform;
using TQGameplay;

namespace Drench.Game.Content.Showcase;

/// <summary>
/// The framework showcase: a first scene with its own start-up where the gameplay framework's
/// pieces are placed and wired as a game would use them — bank, resource, upgrades and offline
/// earnings, experience, score, timer, text writer, cosmetics with their unlock and progress
/// pop-ups, a live ranking against computer opponents, and the settings button.
/// </summary>
public static class FrameworkShowcase
{
    /// <summary>Name of the showcase scene.</summary>
    public const string SCENE_NAME = "Showcase";

    private const float HEADER_HEIGHT = 190f;

    /// <summary>Registers the templates the scene uses and the scene itself. Call once per world.</summary>
    public static void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameTemplates.RegisterAll(world);
        EconomyTemplates.Register(world);
        RewardTemplates.Register(world);
        world.Scenes.Register(SCENE_NAME, _ => Build());
    }

    /// <summary>Loads the showcase as the first scene: it is built now and its start-up runs at once.</summary>
    public static void Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.LoadSingle(SCENE_NAME);
    }

    // Scene builders run inside a build batch: nothing wakes before the whole scene exists.
    private static void Build()
    {
        AddCamera();
        var coreCanvas = HeldBack(Resources.Load(GameTemplates.CORE_CANVAS)!);
        coreCanvas.Name = "CoreCanvas";
        var statistics = new GameObject("Statistics");
        statistics.SetActive(false);
        statistics.AddComponent<StatisticsStartup>();
        var managers = BuildManagers();
        var contestants = RankingPanel.BuildContestants();
        var screen = HeldBack(Resources.Load(GameTemplates.GAME_CANVAS)!);
        screen.Name = "ShowcaseCanvas";
        BuildPanels(screen.Transform, contestants);
        // The pop-up canvas first, so that a pop-up the managers open at once has its canvas; the
        // managers before the panels, whose widgets read them as they are created.
        StartUpObject.Build(coreCanvas.GetComponent<Canvas>()!, coreCanvas, statistics, managers, contestants.GameObject, screen);
    }

    /// <summary>An inactive copy of a template, for start-up to activate in its turn.</summary>
    private static GameObject HeldBack(GameObject template)
    {
        var copy = EngineObject.Instantiate(template);
        copy.SetActive(false);
        return copy;
    }

    private static void AddCamera()
    {
        var view = new GameObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        view.Transform.Position = new Vector3(0f, 0f, -10f);
        view.AddComponent<Camera>().BackgroundColor = UIPalette.Ink;
    }

    /// <summary>The managers of every panel on one held-back object, ending with the component that registers the upgrades.</summary>
    private static GameObject BuildManagers()
    {
        var go = new GameObject("ShowcaseManagers");
        go.SetActive(false);
        go.AddComponent<SimpleBank>();
        go.AddComponent<ResourcesManager>();
        go.AddComponent<UpgradeManager>();
        go.AddComponent<ScoreManager>();
        go.AddComponent<Experience>().m_xpData = ShowcaseContent.ExperienceTable();
        go.AddComponent<ExperienceManager>().m_saveBetweenBoots = true;
        var cosmetics = go.AddComponent<CosmeticManager>();
        cosmetics.m_cosmetics = ShowcaseContent.Cosmetics();
        cosmetics.m_defaultCosmetic = cosmetics.m_cosmetics[0];
        go.AddComponent<ProgressRewardManager>();
        go.AddComponent<Ranking>();
        var setup = go.AddComponent<ShowcaseSetup>();
        setup.m_pressureUpgrade = ShowcaseContent.PressureUpgrade();
        setup.m_offlineUpgrade = ShowcaseContent.OfflineUpgrade();
        return go;
    }

    private static void BuildPanels(Transform canvas, ShowcaseOpponents contestants)
    {
        var root = UIBuild.Element("Showcase", canvas);
        UIBuild.Fill(root, UIPalette.Ink, blocksPointer: false);
        ShowcaseLayout.Label(root, "Title", "Framework showcase", -130f, 40f, 740f, 110f, 64, TextAnchor.MiddleLeft, UIPalette.Foam);
        SettingsButtonTemplate.Add(root);

        float top = HEADER_HEIGHT + ShowcaseLayout.GAP;
        EconomyPanel.Build(root, top);
        top += EconomyPanel.HEIGHT + ShowcaseLayout.GAP;
        ProgressPanel.Build(root, top);
        top += ProgressPanel.HEIGHT + ShowcaseLayout.GAP;
        TextWriterPanel.Build(root, top);
        top += TextWriterPanel.HEIGHT + ShowcaseLayout.GAP;
        CosmeticsPanel.Build(root, top);
        top += CosmeticsPanel.HEIGHT + ShowcaseLayout.GAP;
        RankingPanel.Build(root, top, contestants);
    }
}
