using Drench.Reliability.Harness;

namespace Drench.Reliability.Tests.Fuzzing;

/// <summary>Well-formed saves whose numbers are out of their readers' range, played through the whole game.</summary>
public class PlantedValueTests
{
    public static TheoryData<string> PlantedValues => new(PlantedValue.ALL.Select(v => v.Name));

    [Theory]
    [MemberData(nameof(PlantedValues))]
    public void WithEveryEntryHoldingAValueOutOfRangeTheGameStartsAndALevelIsPlayed(string planted)
    {
        var value = PlantedValue.ALL.Single(v => v.Name == planted);

        string? problem = GameBoot.CheckPlay(value.PlantInEveryKey);

        Assert.True(problem is null, $"every entry holding {planted}: {problem}");
    }
}
