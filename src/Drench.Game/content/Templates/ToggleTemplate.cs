using System.Numerics;
using Drench.Engine;
using TQCore.UI;
using TQUserInterface;

namespace Drench.Game.Content.Templates;

/// <summary>
/// A sliding switch driven by a <see cref="UIAnimator"/>: a grey track, a green fill shown while it
/// is on and a knob at the right (on) or the left (off). Its states are the settings pop-up's
/// "On", "Off", "SlideOn" and "SlideOff".
/// </summary>
internal static class ToggleTemplate
{
    public const float SLIDE_LENGTH = 0.15f;
    public const float KNOB_TRAVEL = 65f;
    public static readonly Vector2 SIZE = new(260f, 120f);

    /// <summary>Adds a switch under <paramref name="parent"/> at the right end of its row; the caller binds the button.</summary>
    public static (Button Button, UIAnimator Animator) Add(string name, Transform parent)
    {
        var rt = UIBuild.Element(name, parent, new Vector2(1f, 0.5f), SIZE, new Vector2(-SIZE.X / 2f, 0f));
        UIBuild.Fill(rt, UIPalette.Muted, blocksPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        UIBuild.Fill(UIBuild.Element("OnFill", rt), UIPalette.Win, blocksPointer: false);
        var knob = UIBuild.Element("Knob", rt, UIBuild.CENTRE, new Vector2(100f, 100f), Vector2.Zero);
        UIBuild.Fill(knob, UIPalette.White, blocksPointer: false);
        return (button, AddAnimations(rt.GameObject));
    }

    private static UIAnimator AddAnimations(GameObject go)
    {
        var anim = new AnimationBuilder("Toggle");
        Pose(anim.State(PopUpSettings.ANIM_ON, 0f), on: true);
        Pose(anim.State(PopUpSettings.ANIM_OFF, 0f), on: false);
        Slide(anim.State(PopUpSettings.ANIM_SLIDEON, SLIDE_LENGTH), on: true);
        Slide(anim.State(PopUpSettings.ANIM_SLIDEOFF, SLIDE_LENGTH), on: false);
        return anim.AttachTo(go);
    }

    private static void Pose(AnimationClip clip, bool on) =>
        clip.AddCurve("OnFill", ClipProperty.Active, (0f, on ? 1f : 0f))
            .AddCurve("Knob", ClipProperty.LocalPositionX, (0f, on ? KNOB_TRAVEL : -KNOB_TRAVEL));

    private static void Slide(AnimationClip clip, bool on) =>
        clip.AddCurve("OnFill", ClipProperty.Active, (0f, on ? 1f : 0f))
            .AddCurve("Knob", ClipProperty.LocalPositionX, ClipInterpolation.Smooth, (0f, on ? -KNOB_TRAVEL : KNOB_TRAVEL), (SLIDE_LENGTH, on ? KNOB_TRAVEL : -KNOB_TRAVEL));
}
