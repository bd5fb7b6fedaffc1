namespace Velmora.Tests.Player;

/// <summary>The endurance checks over the samples taken between battles.</summary>
internal static class Endurance
{
    /// <summary>Managed bytes the last samples may stand above the first ones after the run has settled.</summary>
    public const long MemorySlack = 24L * 1024 * 1024;

    /// <summary>
    /// No growth across battles: scene objects in the hub and managed memory level off (the later half's peak
    /// within a few objects, and a slack of bytes, of the earlier half's), and the pools and the queued
    /// destroys do not pile up.
    /// </summary>
    public static void AssertNoGrowth(IReadOnlyList<EnduranceSample> samples)
    {
        if (samples.Count < 3) return;
        // The first sample is the hub after role creation; from the first battle on the hub is the same.
        EnduranceSample first = samples[1];
        // Scene objects, from the first mission on (the training ground's hub carries its guide): the later
        // half's peak within a few of the earlier half's. A popup built once, the first time a loss asks for
        // it, stands in both halves; objects that every battle leaves behind do not.
        List<EnduranceSample> missions = samples.Where(s => !s.After.StartsWith("tutorial", StringComparison.Ordinal)).ToList();
        int earlyObjects = missions.Take(Math.Max(1, missions.Count / 2)).Select(s => s.SceneObjects).DefaultIfEmpty(0).Max();
        foreach (EnduranceSample s in missions.Skip(missions.Count / 2))
        {
            Assert.True(s.SceneObjects <= earlyObjects + 8, $"scene objects grew from {earlyObjects} in the first half to {s.SceneObjects} after {s.After} ({s.NewObjects})");
        }
        for (int i = 2; i < samples.Count; i++)
        {
            EnduranceSample s = samples[i];
            Assert.True(s.Pools <= first.Pools, $"pools grew from {first.Pools} to {s.Pools} after {s.After}");
            Assert.True(s.LazyDestroys <= first.LazyDestroys + 2, $"queued destroys grew from {first.LazyDestroys} to {s.LazyDestroys} after {s.After}");
        }
        int half = samples.Count / 2;
        long early = 0, late = 0;
        for (int i = 1; i < samples.Count; i++)
        {
            if (i <= half) early = Math.Max(early, samples[i].ManagedBytes);
            else late = Math.Max(late, samples[i].ManagedBytes);
        }
        if (samples.Count >= 6) Assert.True(late <= early + MemorySlack, $"managed memory grew: the first half's peak {early / 1048576.0:0.0} MB, the second half's {late / 1048576.0:0.0} MB");
    }
}
