using System.Net;
using System.Net.Sockets;
using Drench.Engine;
using Drench.Reliability.Harness;

namespace Drench.Reliability.Tests.Network;

public class NoNetworkTests
{
    [Fact]
    public void AHeadlessRunThatPlaysTwoLevelsOpensNoSocket()
    {
        using var watch = new NetworkWatch();
        using var host = new HeadlessHost(new MemoryPreferenceStorage());
        watch.Start();

        var autoplay = Autoplay.Boot(host, watch.Poll);
        autoplay.Play(levels: 2);

        Assert.True(autoplay.LevelsWon >= 1 && autoplay.Frames > 600, $"the run played too little to show anything: {autoplay.LevelsWon} levels won in {autoplay.Frames} frames");
        Assert.Empty(watch.Events);
        Assert.Empty(watch.NewSockets);
    }

    /// <summary>The watch itself must see a socket when there is one, or the test above proves nothing.</summary>
    [Fact]
    public void TheWatchSeesASocketAndAConnectionAttempt()
    {
        using var watch = new NetworkWatch();
        watch.Start();

        using (var udp = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp))
        {
            watch.Poll();
            using var tcp = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            // A loopback port nobody listens on: refused at once, and nothing leaves the machine.
            Assert.ThrowsAny<SocketException>(() => tcp.Connect(new IPEndPoint(IPAddress.Loopback, 1)));
        }

        Assert.Contains(watch.Events, e => e.StartsWith("System.Net.Sockets/Connect", StringComparison.Ordinal));
        if (NetworkWatch.CanScanFiles)
            Assert.NotEmpty(watch.NewSockets);
    }

    /// <summary>What the run above cannot reach: no assembly of the game is even built against the networking libraries.</summary>
    [Fact]
    public void NoGameAssemblyReferencesANetworkingLibrary()
    {
        var game = new[] { typeof(World).Assembly, typeof(Drench.Fluids.FluidSolver).Assembly, typeof(GameManager).Assembly };

        var networking = game
            .SelectMany(a => a.GetReferencedAssemblies().Select(r => $"{a.GetName().Name} -> {r.Name}"))
            .Where(r => r.Contains("-> System.Net.", StringComparison.Ordinal))
            .ToList();

        Assert.Empty(networking);
    }
}
