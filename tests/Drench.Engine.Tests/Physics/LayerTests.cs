/*
 * Checks the mapping between layer names and numbers and the bit masks built from names. Lookups
 * of unknown names or numbers return -1 or an empty string, while invalid registrations throw.
 */
using Drench.Engine;

namespace Drench.Engine.Tests.PhysicsTests;

public class LayerTests
{
    [Fact]
    public void NamedLayersAndMasks()
    {
        using var host = new HeadlessHost();
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal("UI", Layers.LayerToName(Layers.UI));
        Assert.Equal(Layers.PIPE, LayerMask.NameToLayer("Pipe"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        Assert.Equal("", Layers.LayerToName(40));

        var mask = LayerMask.GetMask("Pipe", "PipeExit");
        Assert.Equal((1 << Layers.PIPE) | (1 << Layers.PIPE_EXIT), mask.Value);
        Assert.True(mask.Contains(Layers.PIPE_EXIT));
        Assert.False(mask.Contains(Layers.DEFAULT));
        Assert.False(mask.Contains(32));

        // The unknown name is skipped with a warning and adds no bit, so the mask equals the one
        // built from the two valid names.
        Assert.Equal(mask, LayerMask.GetMask("Pipe", "Pipi", "PipeExit"));
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Pipi\""));
    }

    [Fact]
    public void ProjectLayersCanBeAddedOnceByName()
    {
        int layer = Layers.Add("Test Splash");
        Assert.True(layer >= Layers.FIRST_USER_LAYER);
        // Adding a name that is already registered returns its existing layer instead of taking
        // another.
        Assert.Equal(layer, Layers.Add("Test Splash"));
        Assert.Equal(layer, Layers.NameToLayer("Test Splash"));
        Assert.Throws<ArgumentException>(() => Layers.Register(Layers.DEFAULT, "Test Splash"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register(32, "x"));
        // Registering an empty name clears the layer's name, so "Test Splash" no longer resolves
        // once this test is over.
        Layers.Register(layer, "");
        Assert.Equal(-1, Layers.NameToLayer("Test Splash"));
    }
}
