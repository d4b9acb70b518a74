/*
 * Builds the title screen's object tree in code, with its click bindings and animations, and
 * returns the root. Build creates the root and its StartScreen component first, because the
 * buttons bind their clicks to that component, then adds the corner controls and finally the
 * animations. The music switch works through its own SoundToggleWidget instead of StartScreen. The
 * animation curves find their targets by element name, so the names used in Build and in
 * AddAnimations must stay the same.
 */
using System.Numerics;
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Content.Templates;

/// <summary>
/// The title screen: the game's name over a veil on the level built behind it, a big play button,
/// the level-list button, the settings button and the music switch. Its outro lifts the title away and fades the screen.
/// </summary>
internal static class StartScreenTemplate
{
    public const float OUTRO_LENGTH = 0.4f;
    /// <summary>
    /// Shared by the element and its outro curves, so that a rename reaches both; "Title",
    /// "Tagline" and "LevelsButton" are literals that must be changed in both places.
    /// </summary>
    public const string PLAY_BUTTON = "PlayButton";
    public const string MAKE_LEVEL_BUTTON = "MakeLevelButton";

    public static GameObject Build()
    {
        // Root also adds the canvas group that the alpha curves fade.
        var root = UIBuild.Root("StartScreen");
        var screen = root.GameObject.AddComponent<StartScreen>();
        // The veil covers the whole screen, so it must let the pointer through or it would catch
        // presses meant for the level behind.
        UIBuild.Fill(UIBuild.Element("Veil", root), UIPalette.Veil, blocksPointer: false);

        var title = UIBuild.Element("Title", root, UIBuild.CENTRE, new Vector2(1000f, 300f), new Vector2(0f, 420f));
        UIBuild.Label(title, "Drench", 240, UIPalette.Foam);
        var tagline = UIBuild.Element("Tagline", root, UIBuild.CENTRE, new Vector2(960f, 120f), new Vector2(0f, 220f));
        UIBuild.Label(tagline, "Soak every enemy. Stay dry yourself.", 52, UIPalette.Foam);

        // Offsets are from the screen's centre to the button's centre. The three buttons span -250
        // to -470, -525 to -675 and -715 to -845, so making one taller uses up gaps of only 55 and
        // 40 units.
        var play = UIBuild.Button(PLAY_BUTTON, root, UIBuild.CENTRE, new Vector2(600f, 220f), new Vector2(0f, -360f), "PLAY", 120, UIPalette.Action);
        play.OnClick.AddPersistentListener(screen, static s => s.StartGame(), nameof(StartScreen.StartGame));
        var levels = UIBuild.Button("LevelsButton", root, UIBuild.CENTRE, new Vector2(460f, 150f), new Vector2(0f, -600f), "Levels", 72, UIPalette.Water);
        levels.OnClick.AddPersistentListener(screen, static s => s.ShowLevels(), nameof(StartScreen.ShowLevels));
        var make = UIBuild.Button(MAKE_LEVEL_BUTTON, root, UIBuild.CENTRE, new Vector2(460f, 130f), new Vector2(0f, -780f), "Make a level", 60, UIPalette.Deep);
        make.OnClick.AddPersistentListener(screen, static s => s.MakeLevel(), nameof(StartScreen.MakeLevel));
        screen.m_makeLevelButton = make.GameObject;

        SettingsButtonTemplate.Add(root);
        AddMusicSwitch(root);
        AddAnimations(root.GameObject);
        return root.GameObject;
    }

    /// <summary>The music-and-effects switch in the top-left corner; its labels say which of the two are on.</summary>
    private static void AddMusicSwitch(Transform parent)
    {
        // Half the size is 150 by 55, so the offset leaves a margin of 40 units on both sides,
        // matching the settings button in the opposite corner. The empty caption makes
        // UIBuild.Button add no label, which leaves room for the two below.
        var button = UIBuild.Button("SoundToggle", parent, UIBuild.TOP_LEFT, new Vector2(300f, 110f), new Vector2(190f, -95f), "", 0, UIPalette.Deep);
        var widget = button.GameObject.AddComponent<SoundToggleWidget>();
        var on = UIBuild.Element("On", button.Transform);
        widget.m_onLabel = UIBuild.Label(on, SoundToggleWidget.BOTH_ON, 46, UIPalette.Foam);
        var off = UIBuild.Element("Off", button.Transform);
        widget.m_offLabel = UIBuild.Label(off, SoundToggleWidget.BOTH_OFF, 46, UIPalette.Muted);
        // Both labels fill the same rectangle, so only one may be active at a time; the template
        // starts with the "On" one.
        off.GameObject.SetActive(false);
        widget.m_on = on.GameObject;
        widget.m_off = off.GameObject;
        button.OnClick.AddPersistentListener(widget, static w => w.OnMusicTooglePressed(), nameof(SoundToggleWidget.OnMusicTooglePressed));
    }

    private static void AddAnimations(GameObject root)
    {
        var anim = new AnimationBuilder("StartScreen");
        // The empty path addresses the object the animator is attached to, here the root, so one
        // curve sets the opacity of the whole screen.
        anim.State("Idle", 0f)
            .AddCurve("", ClipProperty.Alpha, (0f, 1f));
        // Every curve ends at OUTRO_LENGTH, so the movements finish together with the fade. The
        // title and tagline rise by the same 360 units and keep their spacing, while the play
        // button shrinks from 600 by 220 to 360 by 132. The settings button and music switch have
        // no curve of their own and only fade with the root.
        anim.State(StartScreen.ANIM_OUTRO, OUTRO_LENGTH)
            .AddCurve("", ClipProperty.Alpha, (0f, 1f), (OUTRO_LENGTH, 0f))
            .AddCurve("Title", ClipProperty.PositionOffsetY, (0f, 0f), (OUTRO_LENGTH, 360f))
            .AddCurve("Tagline", ClipProperty.PositionOffsetY, (0f, 0f), (OUTRO_LENGTH, 360f))
            .AddCurve(PLAY_BUTTON, ClipProperty.LocalScaleX, (0f, 1f), (OUTRO_LENGTH, 0.6f))
            .AddCurve(PLAY_BUTTON, ClipProperty.LocalScaleY, (0f, 1f), (OUTRO_LENGTH, 0.6f))
            .AddCurve("LevelsButton", ClipProperty.LocalScaleX, (0f, 1f), (OUTRO_LENGTH, 0.6f))
            .AddCurve("LevelsButton", ClipProperty.LocalScaleY, (0f, 1f), (OUTRO_LENGTH, 0.6f))
            .AddCurve(MAKE_LEVEL_BUTTON, ClipProperty.LocalScaleX, (0f, 1f), (OUTRO_LENGTH, 0.6f))
            .AddCurve(MAKE_LEVEL_BUTTON, ClipProperty.LocalScaleY, (0f, 1f), (OUTRO_LENGTH, 0.6f));
        anim.AttachTo(root);
    }
}
