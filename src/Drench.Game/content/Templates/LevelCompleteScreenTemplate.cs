using System.Numerics;
using Drench.Engine;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The end-of-run screen. One card holds two forms, each with its own colours, title and button:
/// the won form ("Level complete!", "Next level") and the failed form ("Soaked!", "Try again").
/// The animation played decides which form is shown; both buttons reset the run.
/// </summary>
internal static class LevelCompleteScreenTemplate
{
    public const float INTRO_LENGTH = 0.35f;
    public const string WON_FORM = "Won";
    public const string FAILED_FORM = "Failed";
    public const string CARD = "Card";
    public const string ACTION_BUTTON = "ActionButton";

    /// <summary>The path of a form's button under the screen.</summary>
    public static string ButtonPath(string form) => $"{CARD}/{form}/{ACTION_BUTTON}";

    public static GameObject Build()
    {
        var root = UIBuild.Root("LevelCompleteScreen");
        var screen = root.GameObject.AddComponent<LevelCompleteScreen>();
        var veil = UIBuild.Fill(UIBuild.Element("Veil", root), UIPalette.Veil, blocksPointer: false);

        var card = UIBuild.Element(CARD, root, UIBuild.CENTRE, new Vector2(900f, 980f), Vector2.Zero);
        AddForm(card, screen, WON_FORM, UIPalette.Win, "Level complete!", "Every enemy is soaked.", "Next level");
        AddForm(card, screen, FAILED_FORM, UIPalette.Loss, "Soaked!", "You got wet. Keep yourself dry.", "Try again");
        CelebrationTemplate.Add(root, card, veil, root.GameObject.AddComponent<LevelCelebration>());
        AddAnimations(root.GameObject);
        return root.GameObject;
    }

    private static void AddForm(RectTransform card, LevelCompleteScreen screen, string name, Color accent, string title, string line, string action)
    {
        var form = UIBuild.Element(name, card);
        UIBuild.Fill(form, UIPalette.Foam, blocksPointer: true);
        var band = UIBuild.Element("Band", form, UIBuild.TOP, new Vector2(900f, 300f), new Vector2(0f, -150f));
        UIBuild.Fill(band, accent, blocksPointer: false);
        UIBuild.Label(UIBuild.Element("Title", band), title, 104, UIPalette.White);
        var text = UIBuild.Element("Line", form, UIBuild.CENTRE, new Vector2(800f, 200f), new Vector2(0f, 30f));
        UIBuild.Label(text, line, 56, UIPalette.Ink);
        var button = UIBuild.Button(ACTION_BUTTON, form, UIBuild.BOTTOM, new Vector2(620f, 200f), new Vector2(0f, 190f), action, 84, accent);
        button.OnClick.AddPersistentListener(screen, static s => s.ResetGame(), nameof(LevelCompleteScreen.ResetGame));
        form.GameObject.SetActive(false);
    }

    /// <summary>"Idle" shows nothing; each form's state switches its form on, the other off, and pops the card in.</summary>
    private static void AddAnimations(GameObject root)
    {
        var anim = new AnimationBuilder("LevelCompleteScreen");
        anim.State("Idle", 0f)
            .AddCurve(CARD + "/" + WON_FORM, ClipProperty.Active, (0f, 0f))
            .AddCurve(CARD + "/" + FAILED_FORM, ClipProperty.Active, (0f, 0f));
        ShowForm(anim.State(LevelCompleteScreen.ANIM_COMPLETED, INTRO_LENGTH), won: true);
        ShowForm(anim.State(LevelCompleteScreen.ANIM_FAILED, INTRO_LENGTH), won: false);
        anim.AttachTo(root);
    }

    private static void ShowForm(AnimationClip clip, bool won)
    {
        clip.AddCurve(CARD + "/" + WON_FORM, ClipProperty.Active, (0f, won ? 1f : 0f))
            .AddCurve(CARD + "/" + FAILED_FORM, ClipProperty.Active, (0f, won ? 0f : 1f))
            .AddCurve("", ClipProperty.Alpha, (0f, 0f), (INTRO_LENGTH, 1f))
            .AddCurve(CARD, ClipProperty.LocalScaleX, ClipInterpolation.Smooth, (0f, 0.7f), (INTRO_LENGTH, 1f))
            .AddCurve(CARD, ClipProperty.LocalScaleY, ClipInterpolation.Smooth, (0f, 0.7f), (INTRO_LENGTH, 1f));
    }
}
