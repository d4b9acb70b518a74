/*
 * Builds the shared scene for the animator tests: a headless host, a controller whose clips have
 * round numbers, and a three-level object tree driven by one Animator. Tests ask the Animator to
 * play a state, call Step, and then read State or the animated objects. The frame time is an exact
 * binary fraction, so sums of frames stay exact. The host is disposed with the rig.
 */
namespace Drench.Engine.Tests.Animation;

/// <summary>
/// An animated object with an image, a child panel with a canvas group and a grandchild mark, and
/// a controller with the states the tests play. Frames are a quarter second long.
/// </summary>
internal sealed class AnimRig : IDisposable
{
    public const float FRAME = 0.25f;

    public AnimRig()
    {
        Host = new HeadlessHost { FrameTime = FRAME };
        Controller = new AnimatorController("rig");
        // Added first and entered when no other state was requested. It turns 45 degrees a second,
        // so a quarter of the way through a pass it stands at 22.5.
        Controller.AddState("Idle", new AnimationClip("idle", 2f, loop: true)
            .AddCurve("", ClipProperty.RotationZ, (0f, 0f), (2f, 90f)));
        Controller.AddState("Move", new AnimationClip("move", 1f)
            .AddCurve("", ClipProperty.LocalPositionY, (0f, 0f), (1f, 10f)));
        // The only state with a successor: when its second is over, playback goes on in Idle.
        Controller.AddState("Grow", new AnimationClip("grow", 1f)
            .AddCurve("", ClipProperty.LocalScaleX, (0f, 1f), (1f, 2f)), nextState: "Idle");
        // Shares Move's clip at half speed, so a quarter-second frame advances it by 0.125 of its
        // length.
        Controller.AddState("Slow", Controller.FindState("Move")!.Clip, speed: 0.5f);
        Controller.AddState("Bob", new AnimationClip("bob", 1f)
            .AddCurve("", ClipProperty.PositionOffsetY, (0f, 0f), (1f, 4f)));
        // A clip of no length with one key per curve. The paths are relative to the animated
        // object: empty is the object itself, "Panel/Mark" its grandchild, which the Active value
        // 0 switches off.
        Controller.AddState("Pose", new AnimationClip("pose", 0f)
            .AddCurve("", ClipProperty.Alpha, (0f, 0.25f))
            .AddCurve("Panel", ClipProperty.Alpha, (0f, 0.5f))
            .AddCurve("Panel/Mark", ClipProperty.Active, (0f, 0f))
            .AddFloatCurve<Image>("", (image, v) => image.FillAmount = v, ClipInterpolation.Linear, new ClipKey[] { (0f, 0.75f) }));

        Root = new GameObject("animated");
        Image = Root.AddComponent<Image>();
        Panel = new GameObject("Panel");
        Panel.Transform.SetParent(Root.Transform, false);
        Group = Panel.AddComponent<CanvasGroup>();
        Mark = new GameObject("Mark");
        Mark.Transform.SetParent(Panel.Transform, false);
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = Controller;
    }

    public HeadlessHost Host { get; }
    public AnimatorController Controller { get; }
    public GameObject Root { get; }
    public Image Image { get; }
    public GameObject Panel { get; }
    public CanvasGroup Group { get; }
    public GameObject Mark { get; }
    public Animator Animator { get; }

    public AnimatorStateInfo State => Animator.GetCurrentStateInfo(0);

    /// <summary>
    /// Compares name hashes, because the state info carries the hash; it is 0 while no state is
    /// playing, so this is then false for the states above.
    /// </summary>
    public bool IsIn(string state) => State.ShortNameHash == Animator.StringToHash(state);

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
