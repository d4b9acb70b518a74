/*
 * Checks how AI names are handed out, against the plain name tables. The plain and the restricted
 * draw advance one static position, and ShuffleList reorders both lists without moving it. xUnit
 * builds the class anew for each test, so each one runs inside its own headless host, and the
 * expected values count on position 0 and unshuffled lists at its start.
 */
using Drench.Engine;
using TQGameplay;

namespace Drench.Game.Tests.Gameplay.Rankings;

public sealed class RandomAINameManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private static string[] Draw(int count, Func<string> draw) => Enumerable.Range(0, count).Select(_ => draw()).ToArray();

    [Fact]
    public void Names_come_in_table_order_and_repeat_after_a_full_pass()
    {
        var first = Draw(255, RandomAINameManager.GetRandomName);
        Assert.Equal(RandomAINameTables.MAIN, first);
        Assert.Equal(0, RandomAINameManager.CurrentIndex);
        Assert.Equal(first, Draw(255, RandomAINameManager.GetRandomName));
    }

    [Fact]
    public void Both_tables_share_one_position()
    {
        Assert.Equal("Aiden", RandomAINameManager.GetRandomName());
        Assert.Equal("Alex", RandomAINameManager.GetRandomNameRestricted());
        // Two draws came before, so 260 more end at 262: past the 255 main names but still inside
        // the 270 restricted ones, so the position has not wrapped.
        Draw(260, RandomAINameManager.GetRandomNameRestricted);
        Assert.Equal(262, RandomAINameManager.CurrentIndex);
        // Past the end of the main table a main draw starts that table over.
        Assert.Equal(("Aiden", 1), (RandomAINameManager.GetRandomName(), RandomAINameManager.CurrentIndex));
    }

    [Fact]
    public void The_same_positive_seed_gives_the_same_order_and_zero_keeps_the_generator_going()
    {
        RandomAINameManager.ShuffleList(7);
        // Copies keep the first result for comparison, whatever the second shuffle does to the
        // lists.
        var seeded = ((string[])RandomAINameManager.NameList.Clone(), (string[])RandomAINameManager.NameListRestricted.Clone());
        Assert.NotEqual(RandomAINameTables.MAIN, seeded.Item1);
        Assert.Equal(RandomAINameTables.RESTRICTED.Order(), seeded.Item2.Order());

        using (new HeadlessHost())
        {
            // Seeding the generator by hand and then passing 0 must match ShuffleList(7), which
            // shows that 0 draws from the generator's current state instead of reseeding it.
            EngineRandom.InitState(7);
            RandomAINameManager.ShuffleList(0);
            Assert.Equal(seeded.Item1, RandomAINameManager.NameList);
            Assert.Equal(seeded.Item2, RandomAINameManager.NameListRestricted);
            Assert.Equal(seeded.Item1[0], RandomAINameManager.GetRandomName());
        }
    }

    [Fact]
    public void Shuffling_keeps_the_position()
    {
        RandomAINameManager.GetRandomName();
        RandomAINameManager.GetRandomName();
        RandomAINameManager.ShuffleList(3);
        Assert.Equal(2, RandomAINameManager.CurrentIndex);
        Assert.Equal(RandomAINameManager.NameList[2], RandomAINameManager.GetRandomName());
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 11)]
    [InlineData(40, 12345)]
    public void The_list_shuffle_moves_every_element_from_its_place(int count, int seed)
    {
        EngineRandom.InitState(seed);
        var list = Enumerable.Range(0, count).ToList();
        ListShuffle.Shuffle(list);
        // With two elements the only order that passes is 1, 0.
        Assert.All(list.Select((value, index) => (value, index)), p => Assert.NotEqual(p.index, p.value));
        Assert.Equal(Enumerable.Range(0, count), list.Order());
    }
}
