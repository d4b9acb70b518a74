/*
 * Checks coroutines run by a behaviour: how long each kind of wait lasts, what ends a sequence,
 * and how sequences nest. StartCoroutine runs the body up to its first yield at once, and later
 * parts run during Step. Log entries carry the frame number, so the tests pin the exact frame in
 * which a sequence resumes. Frames count from 0, and code that runs before the first Step also
 * sees frame 0.
 */
using System.Collections;
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Logs, waits once on whatever is passed, then logs again. A null wait means one frame:
    /// started before frame 0, it resumes in frame 1.
    /// </summary>
    private static IEnumerator Steps(Runner r, object wait, string label)
    {
        r.Log.Add($"{label}:start@{Time.FrameCount}");
        yield return wait;
        r.Log.Add($"{label}:end@{Time.FrameCount}");
    }

    [Fact]
    public void WaitsForOneFrameScaledTimeAndRealTime()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        r.StartCoroutine(Steps(r, null!, "frame"));
        r.StartCoroutine(Steps(r, new WaitForSeconds(0.5f), "scaled"));
        r.StartCoroutine(Steps(r, new WaitForSecondsRealtime(0.5f), "real"));
        // At half speed 0.5 s of game time takes 1 s of real time. The real wait therefore ends in
        // frame 29, after 30 frames of 1/60 s, and the scaled one in frame 59, after 60.
        Time.TimeScale = 0.5f;
        // Frame k (counted from 0) ends k + 1 frames of time after the start.
        host.Step(30);
        Assert.Contains("frame:end@1", r.Log);
        Assert.Contains("real:end@29", r.Log);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("scaled:end", StringComparison.Ordinal));
        host.Step(30);
        Assert.Contains("scaled:end@59", r.Log);
    }

    [Fact]
    public void SequencesEndWithTheirOwner()
    {
        using var host = new HeadlessHost();
        var disabled = new GameObject("d").AddComponent<Runner>();
        var destroyed = new GameObject("x").AddComponent<Runner>();
        var deactivated = new GameObject("a").AddComponent<Runner>();
        // The wait lasts about 6 frames, well inside the 20 stepped below, so a sequence that had
        // survived would have logged its end.
        foreach (var r in new[] { disabled, destroyed, deactivated })
            r.StartCoroutine(Steps(r, new WaitForSeconds(0.1f), "w"));
        disabled.Enabled = false;
        EngineObject.Destroy(destroyed.GameObject);
        deactivated.GameObject.SetActive(false);
        host.Step(20);
        // Switching the owners back on must not revive the sequences: they were ended, not
        // suspended.
        disabled.Enabled = true;
        deactivated.GameObject.SetActive(true);
        host.Step(20);
        foreach (var r in new[] { disabled, destroyed, deactivated })
            Assert.Equal(new[] { "w:start@0" }, r.Log);
    }

    [Fact]
    public void OnAnInactiveOrDisabledComponentNothingStartsAndTheErrorIsLogged()
    {
        using var host = new HeadlessHost();
        var inactive = new GameObject("inactive").AddComponent<Runner>();
        inactive.GameObject.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<Runner>();
        disabled.Enabled = false;
        foreach (var r in new[] { inactive, disabled })
        {
            // The call returns null and does not run even the first part of the body, so no
            // "s:start" is logged. Two owners with two refused calls each give the 4 errors
            // counted below.
            Assert.Null(r.StartCoroutine(Steps(r, null!, "s")));
            Assert.Null(r.Invoke(() => r.Log.Add("invoked"), 0f));
        }
        host.Step(3);
        Assert.Empty(inactive.Log);
        Assert.Empty(disabled.Log);
        Assert.Equal(4, host.Log.Messages(LogLevel.Error).Count(m => m.Contains("cannot start")));
    }

    [Fact]
    public void StopOneOrAll()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        var a = r.StartCoroutine(Steps(r, null!, "a"));
        r.StartCoroutine(Steps(r, null!, "b"));
        // Stopping one sequence leaves the others of the same owner running, so b still ends in
        // frame 1.
        r.StopCoroutine(a);
        host.Step(2);
        Assert.Equal(new[] { "a:start@0", "b:start@0", "b:end@1" }, r.Log);

        r.Log.Clear();
        r.StartCoroutine(Steps(r, null!, "c"));
        r.StartCoroutine(Steps(r, null!, "d"));
        r.StopAllCoroutines();
        host.Step(2);
        Assert.Equal(new[] { "c:start@2", "d:start@2" }, r.Log);
    }

    [Fact]
    public void NestedSequenceIsAwaited()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as an inner sequence, beginning at once. The outer
            // one goes on in the same frame in which the inner one ends, with no extra frame
            // between them.
            yield return Steps(r, null!, "inner");
            r.Log.Add($"outer@{Time.FrameCount}");
        }
        r.StartCoroutine(Outer());
        host.Step(2);
        Assert.Equal(new[] { "inner:start@0", "inner:end@1", "outer@1" }, r.Log);
    }

    [Fact]
    public void ASequenceMayStopItselfDuringItsOwnStep()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("r").AddComponent<Runner>();
        IEnumerator StopsAll()
        {
            yield return null;
            // Stopping cannot cut off code that is already running: the body carries on to its
            // next yield, logs "after stop", and is then not resumed.
            r.StopAllCoroutines();
            r.Log.Add("after stop");
            yield return null;
            r.Log.Add("never");
        }
        r.StartCoroutine(StopsAll());
        host.Step(3);
        Assert.Equal(new[] { "after stop" }, r.Log);
    }
}
