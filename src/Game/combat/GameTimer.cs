using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// Tree task that counts a wait down in game time and publishes the seconds left (negative once
/// expired). Two pause flags: the first freezes the count; the second lets it run on and adds the
/// whole paused span back when every flag clears. A restart request begins the count again, and
/// <see cref="sMultiply"/> moves the end earlier by that fraction of the wait. A time scale of 0
/// needs no flag: game time stands still.
/// </summary>
public sealed class GameTimer : ActionTask
{
    public SharedFloat sWaitTime = new(1f);
    public SharedFloat sRemainTime = new();
    public SharedFloat sMultiply = new();
    public SharedBool sIsPause = new();
    public SharedBool sIsPause2 = new();
    public SharedBool sNeedReset = new();

    /// <summary>Declared for trees that hand extra checks over; the timer does not read it.</summary>
    public SharedGameObjectList sOtherCheckParams = new();

    public float startTime;
    public float pauseTime;
    public bool IsPause;
    public bool IsPause2;

    private float treePauseTime;
    private bool treePaused;

    private bool AnyFlag => IsPause || IsPause2;

    public override void OnStart()
    {
        startTime = Time.GameTime;
        sRemainTime.Value = startTime + sWaitTime.Value - Time.GameTime;
    }

    public override TreeStatus OnUpdate()
    {
        float now = Time.GameTime;
        bool p1 = sIsPause.Value;
        bool p2 = sIsPause2.Value;
        if (p1 != IsPause || p2 != IsPause2)
        {
            bool wasPaused = AnyFlag;
            IsPause = p1;
            IsPause2 = p2;
            // Only the change from no flag to some flag starts a pause: a second flag joining (or one of
            // two leaving) must not restamp it, or the span already paused would be lost.
            if (AnyFlag && !wasPaused) pauseTime = now;
            else if (!AnyFlag && wasPaused) startTime += now - pauseTime;
        }
        if (IsPause) return TreeStatus.Running;
        if (sNeedReset.Value)
        {
            startTime = now;
            sNeedReset.Value = false;
            return TreeStatus.Running;
        }
        sRemainTime.Value = startTime - sMultiply.Value * sWaitTime.Value + sWaitTime.Value - now;
        return sRemainTime.Value < 0f ? TreeStatus.Success : TreeStatus.Running;
    }

    public override void OnPause(bool paused)
    {
        // While a flag pause is open its span already covers the tree's pause; adding both would gain time.
        if (paused)
        {
            treePaused = !AnyFlag;
            if (treePaused) treePauseTime = Time.GameTime;
        }
        else if (treePaused)
        {
            treePaused = false;
            if (!AnyFlag) startTime += Time.GameTime - treePauseTime;
        }
    }

    public override void OnReset()
    {
        sNeedReset = new SharedBool();
        sIsPause = new SharedBool();
        sMultiply = new SharedFloat();
        sRemainTime.Value = sWaitTime.Value;
    }
}
