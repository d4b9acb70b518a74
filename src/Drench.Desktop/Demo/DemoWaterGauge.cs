using Drench.Engine;
using Drench.Fluids;

namespace Drench.Desktop.Demo;

/// <summary>Fills its bar with the share of the fluid's particle budget in use.</summary>
internal sealed class DemoWaterGauge : Behaviour
{
    public Image? m_image;

    protected override void Update()
    {
        var fluid = World.Current.FindSystem<FluidSystem>();
        if (m_image == null || fluid is null || !fluid.IsRunning)
            return;
        m_image!.FillAmount = fluid.Simulation.ParticleCount / (float)fluid.Settings.MaxParticles;
    }
}
