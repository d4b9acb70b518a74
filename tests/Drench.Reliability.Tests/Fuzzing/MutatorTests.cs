using Drench.Reliability.Harness;

namespace Drench.Reliability.Tests.Fuzzing;

public class MutatorTests
{
    private static readonly byte[] s_json = "{\"a\":{\"int\":1},\"b\":{\"string\":\"text\"},\"c\":[1,2,{\"d\":null}]}"u8.ToArray();

    public static TheoryData<string> Kinds() => new(Mutator.ALL_KINDS.Select(k => k.ToString()));

    /// <summary>A failure is only useful when its seed gives the same input again; and a mutation must change the input.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheSameSeedGivesTheSameDamageAndTheDamageChangesTheInput(string kindName)
    {
        var kind = Enum.Parse<MutationKind>(kindName);
        int changed = 0;
        for (int seed = 0; seed < 40; seed++)
        {
            var first = Mutator.Apply(kind, new Random(seed), s_json, MutationLimits.Short);
            var again = Mutator.Apply(kind, new Random(seed), s_json, MutationLimits.Short);

            Assert.Equal(first.Bytes, again.Bytes);
            Assert.Equal(first.What, again.What);
            if (!first.Bytes.AsSpan().SequenceEqual(s_json))
                changed++;
        }
        // Duplicating a member with its own value, say, can leave a JSON tree equal but never the bytes.
        Assert.True(changed >= 38, $"{kind} left the input unchanged in {40 - changed} of 40 cases");
    }
}
