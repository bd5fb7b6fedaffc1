using Velmora.Platform.Hosting;

namespace Velmora.Tests;

/// <summary>Starts headless hosts for tests.</summary>
public static class TestHosts
{
    /// <summary>An engine with no game booted: for engine-level tests that build their own objects.</summary>
    public static HeadlessHost Bare(int seed = 1) => HeadlessHost.Start(new HostOptions { Seed = seed });
}
