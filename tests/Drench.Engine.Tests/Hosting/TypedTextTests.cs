/*
 * Checks that typed text is visible for one frame and is then gone, with a Reader noting what each
 * Update sees.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Hosting;

public class TypedTextTests
{
    private sealed class Reader : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update() => Seen.Add(World.Current.Typing.Typed);
    }

    [Fact]
    public void Typing_on_the_platform_reaches_the_next_frame_only_in_order_with_backspace()
    {
        using var host = new HeadlessHost();
        var reader = new GameObject("reader").AddComponent<Reader>();
        host.Step();

        host.Type("ab" + TypedText.BACKSPACE + "é");
        ((HeadlessPlatform)host.Platform).Type("c");
        ((HeadlessPlatform)host.Platform).Type("d");
        host.Step(2);

        // host.Type runs a frame itself, which makes four in all. Text typed on the platform waits
        // for the next frame, where "c" and "d" arrive joined, and a backspace is passed on as a
        // character.
        Assert.Equal(new[] { "", "ab\bé", "cd", "" }, reader.Seen);
    }
}
