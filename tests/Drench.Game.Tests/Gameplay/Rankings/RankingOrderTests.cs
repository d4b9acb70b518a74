/*
 * Checks the static ranking list: its sort order, when it sorts and how contestants enter and
 * leave. Changing points only requests a sort, which runs once late in the next host step and then
 * raises RankingChanged, so the tests call Step before reading a new order. Removal takes effect
 * without a sort and keeps the others in their order.
 */
using Drench.Engine;
using TQGameplay;
using static Drench.Game.Tests.Gameplay.Rankings.RankingRig;

namespace Drench.Game.Tests.Gameplay.Rankings;

public sealed class RankingOrderTests : IDisposable
{
    private readonly RankingRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    // Contestants as "name:points", a trailing '*' marks the local player.
    [Theory]
    [InlineData("Ava:10 Bob:20", "Bob Ava")]
    [InlineData("Opp:10 Me:10*", "Me Opp")]
    [InlineData("Ava:5 Zoe:5", "Zoe Ava")]
    [InlineData("Ava:5 Me:3* Zoe:5 Max:9", "Max Zoe Ava Me")]
    [InlineData("Me:7* Cal:7 Bea:7 Ann:8", "Ann Me Cal Bea")]
    public void Players_are_listed_by_points_then_local_player_then_name_descending(string contestants, string expected)
    {
        foreach (string entry in contestants.Split(' '))
        {
            // The star is trimmed before the split so that int.Parse gets digits only.
            string[] parts = entry.TrimEnd('*').Split(':');
            Player(parts[0], int.Parse(parts[1]), entry.EndsWith('*'));
        }
        m_rig.Host.Step();
        Assert.Equal(expected, Names());
    }

    [Fact]
    public void Many_point_changes_in_a_frame_give_one_sort_and_one_announcement_at_its_end()
    {
        var a = Player("A", 1);
        var b = Player("B", 2);
        // This step uses up the sort requested by creating the contestants, before the counter is
        // attached, so the count starts clean.
        m_rig.Host.Step();
        int announced = 0;
        Ranking.RankingChanged += () => announced++;

        a.AddPoints(5);
        b.SetPoints(3);
        a.AddPoints(1);
        // A already has 1 + 5 + 1 = 7 points against 3 for B, yet the old order stands.
        Assert.Equal("B A", Names()); // not re-sorted before the frame's late step
        m_rig.Host.Step();
        Assert.Equal(("A B", 1), (Names(), announced));

        m_rig.Host.Step();
        a.Reset();
        b.ChangeName("C");
        m_rig.Host.Step();
        // The new name C shows at once because Names reads the contestants live; the order and the
        // count stay as they were.
        Assert.Equal(("A C", 1), (Names(), announced)); // neither asks for a re-sort
    }

    [Fact]
    public void Contestants_join_once_leave_in_place_and_Clear_empties_the_list()
    {
        var a = Player("A", 3);
        var b = Player("B", 2);
        var c = Player("C", 1);
        // Player has already registered A, so this second call must not list it twice.
        Ranking.RegisterElement(a);
        m_rig.Host.Step();
        Assert.Equal("A B C", Names());

        // The 9 points would put B first, so the step both sorts and removes it, and A and C must
        // still come out in order.
        b.SetPoints(9);
        EngineObject.Destroy(b.GameObject);
        m_rig.Host.Step(); // the sort runs before the end-of-frame destruction
        Assert.Equal("A C", Names());

        Ranking.DeregisterElement(a);
        // Deregistering a contestant that is no longer listed has no effect.
        Ranking.DeregisterElement(a);
        Assert.Equal("C", Names());
        Ranking.Clear();
        Assert.Empty(Ranking.RankedPlayers);
    }
}
