/*
 * Checks that button listeners registered inside a template work on the copies made from it.
 * Persistent listeners must be redirected from the template's component to the matching one in
 * each copy, while listeners added as plain code are left behind. The first test taps one of two
 * copies and compares counters on both copies and the template. The second checks that a wrong
 * method name is rejected on registration.
 */
namespace Drench.Engine.Tests.UI;

public class TemplateListenerTests
{
    private sealed class CountingScreen : Behaviour
    {
        public int m_started;
        public int m_reset;

        public void StartGame() => m_started++;

        /// <summary>
        /// Private, so the listener registered by name has to find non-public methods as well.
        /// </summary>
        private void ResetGame() => m_reset++;
    }

    [Fact]
    public void CopiesOfATemplateCallTheirOwnComponents()
    {
        using var host = UIRig.Host();
        var canvas = UIRig.Canvas();
        int codeListenerCalls = 0;
        var template = host.World.Templates.Build(() =>
        {
            var root = new GameObject("screen");
            root.AddComponent<RectTransform>().Stretch();
            var screen = root.AddComponent<CountingScreen>();
            var start = UIRig.Button(screen, "start", new Rect(0, 0, 100, 100));
            start.OnClick.AddPersistentListener(screen, s => s.StartGame());
            start.OnClick.AddPersistentListener(screen, "ResetGame");
            // This closure belongs to the template's event and is not copied, so its counter must
            // stay at 0.
            start.OnClick.AddListener(() => codeListenerCalls++);
            return root;
        });

        var first = EngineObject.Instantiate(template, canvas.Transform);
        var second = EngineObject.Instantiate(template, canvas.Transform);
        // Both copies cover the same spot, so the second is switched off to let the tap reach the
        // first.
        second.SetActive(false);
        host.Tap(new System.Numerics.Vector2(50, 50));

        var a = first.GetComponent<CountingScreen>()!;
        var b = second.GetComponent<CountingScreen>()!;
        var original = template.GetComponent<CountingScreen>()!;
        Assert.Equal((1, 1), (a.m_started, a.m_reset));
        Assert.Equal((0, 0), (b.m_started, b.m_reset));
        Assert.Equal((0, 0), (original.m_started, original.m_reset));
        Assert.Equal(0, codeListenerCalls);
        // The target is the copy's own component, which the counters alone show only indirectly.
        Assert.Same(a, first.Transform.Find("start")!.GetComponent<Button>()!.OnClick.GetPersistentTarget(0));
    }

    [Fact]
    public void NamingAMissingMethodFailsAtOnce()
    {
        using var host = UIRig.Host();
        var screen = new GameObject("s").AddComponent<CountingScreen>();
        var e = new UIEvent();

        // The exception comes from adding the listener, so a misspelt name shows up while the
        // screen is built and not on the first click.
        Assert.Throws<ArgumentException>(() => e.AddPersistentListener(screen, "NoSuchMethod"));
    }
}
