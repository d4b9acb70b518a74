/*
 * Checks that searching for components by type gives a correct answer after the scene changes. The
 * test builds a small scene, searches once, makes one change chosen by name, and searches again;
 * the first search matters, because an answer remembered from it would be out of date in the
 * second. Results are compared as ordered lists, so the order in which the marks were added is
 * part of the rule.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.Core;

public class FindObjectsTests
{
    private sealed class Mark : Behaviour
    {
    }

    /// <summary>
    /// Each name selects a case in the switch below. "reactivate" has no case of its own and runs
    /// the default branch, as would any name added here without a case.
    /// </summary>
    public static TheoryData<string> Changes => new() { "add object", "add component", "destroy object", "destroy component", "deactivate", "deactivate parent", "reparent under inactive", "reactivate" };

    /// <summary>Asked every frame, the answer must still follow every change in between.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void ARepeatedSearchSeesEachChange(string change)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var onChild = child.AddComponent<Mark>();
        var loose = new GameObject("loose");
        var onLoose = loose.AddComponent<Mark>();
        var off = new GameObject("off");
        off.SetActive(false);
        host.Step();
        Assert.Equal(new[] { onChild, onLoose }, EngineObject.FindObjectsOfType<Mark>());

        Mark[] expected;
        switch (change)
        {
            case "add object":
                var added = new GameObject("added").AddComponent<Mark>();
                expected = new[] { onChild, onLoose, added };
                break;
            case "add component":
                // Two marks on one object are two results; the search returns components, not
                // objects.
                var second = loose.AddComponent<Mark>();
                expected = new[] { onChild, onLoose, second };
                break;
            case "destroy object":
                EngineObject.Destroy(child);
                // Destruction is carried out as the frame is stepped, while the activity and
                // parent changes below must show in a search without a step.
                host.Step();
                expected = new[] { onLoose };
                break;
            case "destroy component":
                EngineObject.Destroy(onLoose);
                host.Step();
                expected = new[] { onChild };
                break;
            case "deactivate":
                loose.SetActive(false);
                expected = new[] { onChild };
                break;
            case "deactivate parent":
                parent.SetActive(false);
                expected = new[] { onLoose };
                break;
            case "reparent under inactive":
                // The loose object's own active flag stays on; it drops out because a parent above
                // it is inactive.
                loose.Transform.SetParent(off.Transform);
                expected = new[] { onChild };
                break;
            default:
                off.AddComponent<Mark>();
                loose.SetActive(false);
                // A mark added to an inactive object must not appear yet. This search also gives a
                // fresh answer that the reactivation has to replace.
                Assert.Equal(new[] { onChild }, EngineObject.FindObjectsOfType<Mark>());
                off.SetActive(true);
                loose.SetActive(true);
                // off is switched on before loose but is listed after it: the order follows when
                // the marks were added, not when they became active.
                expected = new[] { onChild, onLoose, off.GetComponent<Mark>()! };
                break;
        }
        Assert.Equal(expected, EngineObject.FindObjectsOfType<Mark>());
    }
}
