using System.Reflection;
using System.Runtime.Intrinsics;
using Xunit.Sdk;

namespace Drench.Fluids.Tests.Simulation;

/// <summary>
/// The case <c>true</c> of a test that runs with and without the solver's 256-bit vector loops:
/// reported skipped where the processor has no such vectors, since the solver would fall back to
/// the plain loops and the case would only repeat the other one.
/// </summary>
[DataDiscoverer("Xunit.Sdk.DataDiscoverer", "xunit.core")]
public sealed class WithVectorsDataAttribute : DataAttribute
{
    public WithVectorsDataAttribute()
    {
        if (!Vector256.IsHardwareAccelerated)
            Skip = "Skipped: this processor has no 256-bit vectors, so the vector loops cannot run here";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[true]];
}
