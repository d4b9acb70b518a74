using System.Numerics;
using Drench.Engine;
using Drench.Game.Content.Loading;
using Drench.Game.Tests.Content;
using TQGameplay;

namespace Drench.Levels.Tests;

/// <summary>
/// Every shipped level won by a human hand's imprecision: its recorded solution with each drop
/// point moved 0.05 m, each drag 0.6 or 1.5 times as long, each drop approached from either side,
/// played through the real pointer at the first try, whether the level was reached after a win,
/// from a saved game or after a retry; and its mistake loses.
/// </summary>
public sealed class LevelVariantsTests
{
    /// <summary>The shipped play order.</summary>
    public static readonly string[] LEVELS = LevelOrder.Read(LevelLibrary.DefaultDirectory, new List<string>())
        ?? throw new InvalidOperationException($"no {LevelOrder.FILE_NAME} in {LevelLibrary.DefaultDirectory}");

    /// <summary>How a level is reached.</summary>
    public enum Entry
    {
        /// <summary>The run is reset onto the level, as the previous level's "Next level" does.</summary>
        AfterWin,

        /// <summary>A saved game on the level is opened and play pressed: the level has run behind the start screen.</summary>
        FromSave,

        /// <summary>The level's mistake is played and lost first, then "Try again".</summary>
        AfterRetry,
    }

    /// <summary>Seconds a person looks at a level before reaching for a hose (the loose hoses spray meanwhile).</summary>
    public const float LOOK_SECONDS = 1f;

    /// <summary>The offset of a drop point and the detour of an approach, in metres.</summary>
    public const float DROP_SHIFT = 0.05f;
    public const float APPROACH_SIDE = 0.3f;

    private static readonly Dictionary<string, Func<IReadOnlyList<SolutionStep>, List<SolutionStep>>> s_variants = new()
    {
        ["as recorded"] = steps => steps.ToList(),
        ["drop 0.05 left"] = steps => MoveDrops(steps, new Vector2(-DROP_SHIFT, 0f)),
        ["drop 0.05 right"] = steps => MoveDrops(steps, new Vector2(DROP_SHIFT, 0f)),
        ["drop 0.05 up"] = steps => MoveDrops(steps, new Vector2(0f, DROP_SHIFT)),
        ["drop 0.05 down"] = steps => MoveDrops(steps, new Vector2(0f, -DROP_SHIFT)),
        ["drags x0.6"] = steps => ScaleDrags(steps, 0.6f),
        ["drags x1.5"] = steps => ScaleDrags(steps, 1.5f),
        ["approach from the left"] = steps => Approach(steps, -APPROACH_SIDE),
        ["approach from the right"] = steps => Approach(steps, APPROACH_SIDE),
    };

    public static TheoryData<string, Entry, string> Cases()
    {
        var data = new TheoryData<string, Entry, string>();
        foreach (string level in LEVELS)
        {
            foreach (var entry in Enum.GetValues<Entry>())
            {
                foreach (string variant in s_variants.Keys)
                    data.Add(level, entry, variant);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_solution_played_by_an_imprecise_hand_wins_at_the_first_try(string scene, Entry entry, string variant)
    {
        int index = Array.IndexOf(LEVELS, scene);
        using var rig = Enter(index, entry);
        Assert.Equal(scene, rig.LoadedLevel);
        rig.Host.StepSeconds(LOOK_SECONDS);

        rig.Play(s_variants[variant](rig.Level.Solution));
        rig.Host.StepSeconds(0.5f);

        AssertForm(rig, "Won", $"{scene} {entry} {variant}");
        Assert.Equal(index + 1, rig.StoredLevel);
    }

    public static TheoryData<string> Levels() => new(LEVELS);

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_s_mistake_loses(string scene)
    {
        using var rig = GameRig.AtLevel(Array.IndexOf(LEVELS, scene));
        Assert.NotEmpty(rig.Level.Mistake);

        rig.Play(rig.Level.Mistake);

        AssertForm(rig, "Failed", $"{scene} mistake");
    }

    private static GameRig Enter(int level, Entry entry)
    {
        switch (entry)
        {
            case Entry.FromSave:
                var prefs = new MemoryPreferenceStorage();
                using (var first = new GameRig(prefs))
                {
                    GameProgressManager.Instance!.OverrideLevel(level);
                    first.Host.Quit();
                }
                var rig = new GameRig(prefs);
                rig.PressPlay();
                return rig;
            case Entry.AfterRetry:
                var retry = GameRig.AtLevel(level);
                Assert.NotEmpty(retry.Level.Mistake);
                retry.Play(retry.Level.Mistake);
                AssertForm(retry, "Failed", "the mistake before the retry");
                retry.PressLevelCompleteButton();
                retry.Host.Step(GameRig.FRAMES_TO_LOAD);
                return retry;
            default:
                return GameRig.AtLevel(level);
        }
    }

    /// <summary>The last point of each drag before a release: where a head is let go.</summary>
    private static IEnumerable<int> DropIndexes(IReadOnlyList<SolutionStep> steps)
    {
        int lastDrag = -1;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Kind == SolutionStepKind.Drag)
            {
                lastDrag = i;
            }
            else if (steps[i].Kind == SolutionStepKind.Release && lastDrag >= 0)
            {
                yield return lastDrag;
                lastDrag = -1;
            }
        }
    }

    private static List<SolutionStep> MoveDrops(IReadOnlyList<SolutionStep> steps, Vector2 by)
    {
        var moved = steps.ToList();
        foreach (int i in DropIndexes(steps))
            moved[i] = moved[i] with { Point = moved[i].Point + by };
        return moved;
    }

    private static List<SolutionStep> ScaleDrags(IReadOnlyList<SolutionStep> steps, float factor) =>
        steps.Select(s => s.Kind == SolutionStepKind.Drag ? s with { Seconds = s.Seconds * factor } : s).ToList();

    /// <summary>Each drop's drag goes first to a point beside the drop (same height), then sideways onto it.</summary>
    private static List<SolutionStep> Approach(IReadOnlyList<SolutionStep> steps, float side)
    {
        var drops = DropIndexes(steps).ToHashSet();
        var bent = new List<SolutionStep>();
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (!drops.Contains(i))
            {
                bent.Add(step);
                continue;
            }
            bent.Add(SolutionStep.Drag(step.Point.X + side, step.Point.Y, step.Seconds * 0.7f));
            bent.Add(SolutionStep.Drag(step.Point.X, step.Point.Y, step.Seconds * 0.3f));
        }
        return bent;
    }

    private static void AssertForm(GameRig rig, string expected, string what)
    {
        string shown = rig.ShownForm();
        if (shown == expected)
            return;
        string characters = string.Join(", ", rig.Live<Character>().Select(c => $"{c.Name} {c.Hits} hits left"));
        Assert.Fail($"{what}: expected the form '{expected}', shown '{shown}' ({characters})\n{AsciiView.Render()}");
    }
}
