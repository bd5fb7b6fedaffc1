namespace Velmora.Platform.Trees;

/// <summary>
/// Waits <c>seconds</c> (or a random length between <c>randomWaitMin</c> and <c>randomWaitMax</c>) of
/// game time, so it stands still at time scale 0 and stretches in slow motion; <c>realTime</c> counts
/// real seconds instead (UI trees that must wait while the battle is paused). A paused tree does not
/// count the paused span.
/// </summary>
public sealed class Wait : ActionTask
{
    public SharedFloat seconds = new(1f);
    public SharedBool randomWait = new();
    public SharedFloat randomWaitMin = new(1f);
    public SharedFloat randomWaitMax = new(1f);
    public SharedBool realTime = new();

    private float startTime;
    private float length;
    private float pausedAt;

    private float Now => realTime.Value ? Time.RealTime : Time.GameTime;

    public override void OnStart()
    {
        startTime = Now;
        length = randomWait.Value ? GameRandom.Range(randomWaitMin.Value, randomWaitMax.Value) : seconds.Value;
    }

    public override TreeStatus OnUpdate() => Now - startTime >= length ? TreeStatus.Success : TreeStatus.Running;

    public override void OnPause(bool paused)
    {
        if (paused) pausedAt = Now;
        else if (IsExecuting) startTime += Now - pausedAt;
    }
}
