namespace Velmora.Platform.Pooling;

/// <summary>Use of one template in a pool.</summary>
/// <param name="TemplateName">Name of the template.</param>
/// <param name="Total">Instances the pool holds (spawned and free).</param>
/// <param name="Spawned">Instances out in the scene now.</param>
/// <param name="Peak">Most instances out at once.</param>
/// <param name="Cap">Most instances allowed (0: no cap).</param>
/// <param name="Refused">Spawns refused because the cap was reached.</param>
public readonly record struct PoolStats(string TemplateName, int Total, int Spawned, int Peak, int Cap, int Refused);
