using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Security.Cryptography;
using Drench.Fluids.Simulation;

namespace Drench.Fluids.Tests.Simulation;

public class DeterminismTests
{
    [Fact]
    public void Different_thread_counts_give_bit_identical_particles_and_contacts()
    {
        Snapshot one = Run(threads: 1);
        Snapshot four = Run(threads: 4, pinned: true);
        Snapshot many = Run(threads: 7, pinned: true);

        Assert.True(one.Count > 2000, "the scene must be big enough to run on several threads");
        one.AssertSame(four);
        one.AssertSame(many);
    }

    [Fact]
    public void The_same_calls_give_the_same_particles_twice()
    {
        Run(threads: 3).AssertSame(Run(threads: 3));
    }

    // The water's results are pinned: levels are tuned on them, so a change that makes the solver
    // faster must leave every bit of every particle as it was. The vector paths use the
    // processor's 1/√x estimate, which differs between makers, so their digests hold only on the
    // kind of processor they were taken on; the plain path holds everywhere.
    [Theory]
    [InlineData(false, false, "2766:D1509E65F32283339272D56E3FFE663F")] // plain
    [InlineData(true, false, "2766:66C568993E7EF43D4703E46B5DB09B41")]  // eight lanes
    [InlineData(true, true, "2766:8ECA2C1FC65C99E4D717CA82BECA2B4E")]   // sixteen lanes
    public void The_stirred_tank_ends_in_the_pinned_state(bool vectors, bool wide, string expected)
    {
        bool amd = Avx2.IsSupported && Fma.IsSupported && IsAmd();
        if (vectors && !(amd && (!wide || Vector512.IsHardwareAccelerated)))
        {
            return;
        }

        Assert.Equal(expected, Run(threads: 1, vectors, wide).Digest());
        Assert.Equal(expected, Run(threads: 5, vectors, wide, pinned: true).Digest());
    }

    private static bool IsAmd()
    {
        if (!X86Base.IsSupported)
        {
            return false;
        }

        (int _, int b, int c, int d) = X86Base.CpuId(0, 0);
        return b == 0x68747541 && d == 0x69746E65 && c == 0x444D4163; // "AuthenticAMD"
    }

    // A tank of water stirred by a jet and a paddle, with particles leaving through the open top
    // of a short wall and expiring, so sorting, contacts, removal and emission all take part.
    // Pinned: every step runs on all the threads (else the solver may keep a step on one when
    // that is quicker on this machine at the time).
    private static Snapshot Run(int threads, bool useVectors = true, bool wideVectors = true, bool pinned = false)
    {
        using var scene = TankScene.Create(2400, threads, def =>
        {
            def.MaxParticles = 3000;
            def.UseVectors = useVectors;
            def.UseWideVectors = wideVectors;
            return def;
        });
        FluidWorld world = scene.World;
        world.PinnedThreads = pinned ? threads : 0;
        SimulationWorlds.Jet(world);
        ColliderHandle paddle = world.CreateCollider(ColliderDef.Box(new Vector2(0.5f, 0.6f), new Vector2(0.05f, 0.3f)).WithId(40));

        var contacts = new List<FluidContact>();
        for (int step = 0; step < 120; step++)
        {
            world.SetColliderPose(paddle, new Vector2(0.5f + 0.4f * MathF.Sin(step * 0.1f), 0.6f), step * 0.05f);
            world.Step(1f / 60f);
            contacts.AddRange(world.Contacts.ToArray());
        }

        return new Snapshot(
            world.ParticlePositions.ToArray(),
            world.ParticleVelocities.ToArray(),
            world.ParticleAges.ToArray(),
            contacts.ToArray());
    }

    private sealed record Snapshot(Vector2[] Positions, Vector2[] Velocities, float[] Ages, FluidContact[] Contacts)
    {
        public int Count => Positions.Length;

        public string Digest()
        {
            var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(MemoryMarshal.AsBytes(Positions.AsSpan()));
            hash.AppendData(MemoryMarshal.AsBytes(Velocities.AsSpan()));
            return $"{Count}:{Convert.ToHexString(hash.GetHashAndReset())[..32]}";
        }

        public void AssertSame(Snapshot other)
        {
            Assert.Equal(Count, other.Count);
            Assert.True(MemoryMarshal.AsBytes(Positions.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(other.Positions.AsSpan())), "positions differ");
            Assert.True(MemoryMarshal.AsBytes(Velocities.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(other.Velocities.AsSpan())), "velocities differ");
            Assert.Equal(Ages, other.Ages);
            Assert.Equal(Contacts, other.Contacts);
        }
    }
}
