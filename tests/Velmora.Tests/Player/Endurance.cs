namespace Velmora.Tests.Player;

/// <summary>The endurance checks over the samples taken between battles.</summary>
internal static class Endurance
{
    /// <summary>Managed bytes the last samples may stand above the first ones after the run has settled.</summary>
    public const long MemorySlack = 24L * 1024 * 1024;

    /// <summary>
    /// No growth across battles: scene objects in the hub come back to the same count after each battle,
    /// the pools and the queued destroys do not pile up, and managed memory levels off (the later half's
    /// peak within a slack of the earlier half's).
    /// </summary>
    public static void AssertNoGrowth(IReadOnlyList<EnduranceSample> samples)
    {
        if (samples.Count < 3) return;
        // The first sample is the hub after role creation; from the first battle on the hub is the same.
        EnduranceSample first = samples[1];
        for (int i = 2; i < samples.Count; i++)
        {
            EnduranceSample s = samples[i];
            Assert.True(s.SceneObjects <= first.SceneObjects + 8, $"scene objects grew from {first.SceneObjects} after {first.After} to {s.SceneObjects} after {s.After} ({s.NewObjects})");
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
