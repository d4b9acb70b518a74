using Drench.Desktop.Rendering;

namespace Drench.Desktop.Tests.Rendering;

/// <summary>
/// The water is summed off screen before anything else of the frame is drawn, so a threaded
/// renderer works on it while the rest is drawn, and it is still laid over the frame where it
/// belongs: after the pipes and characters, before the canvas.
/// </summary>
public sealed class WaterLayerOrderTests
{
    [Fact]
    public void The_water_layer_is_drawn_first_and_laid_over_the_world_in_its_place()
    {
        using var host = FlowingLevel.Start();
        host.StepSeconds(1f);
        var drawing = new RecordingDrawing();
        new GameRenderer(drawing).Draw(host.World, 540, 960);

        var calls = drawing.Calls;
        Assert.StartsWith("layer 0 270x480", calls[0]);
        int ended = calls.IndexOf("endlayer");
        Assert.True(ended > 1 && calls.Skip(1).Take(ended - 1).All(c => c.StartsWith("drop ", StringComparison.Ordinal)), "only the drops go into the layer");
        Assert.Equal(ended + 1, calls.FindIndex(c => c.StartsWith("clear ", StringComparison.Ordinal)));

        int laid = calls.FindIndex(c => c.StartsWith("water 0 ", StringComparison.Ordinal));
        Assert.True(laid > ended, "the layer is laid over the frame after it is drawn");
        Assert.Single(drawing.Of("water"));
        Assert.Contains(calls.Take(laid), c => c.StartsWith("strip ", StringComparison.Ordinal) || c.StartsWith("rect ", StringComparison.Ordinal));
        Assert.Contains(calls.Skip(laid), c => c.StartsWith("text ", StringComparison.Ordinal));
    }
}
