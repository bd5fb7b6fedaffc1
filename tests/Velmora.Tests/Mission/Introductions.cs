using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Mission;

/// <summary>The enemy introduction of a level played for the first time, watched to its end as a player does.</summary>
internal static class Introductions
{
    /// <summary>The selected level has not earned its first star yet, so its introduction is due.</summary>
    public static bool Due
    {
        get
        {
            int[,]? stars = SaveLoad.Xingxing;
            int i = ButtonClick.Level_G - 1;
            return stars is null || i < 0 || i >= stars.GetLength(0) || stars[i, 0] == 0;
        }
    }

    /// <summary>Steps until the introduction has run and handed the battle back (nothing when none is due).</summary>
    public static void WaitOut(HeadlessHost host, int maxFrames = 600)
    {
        if (!Due) return;
        host.StepUntil(() => MainUI._instance is { introduce: true, IsIntroducing: false }, maxFrames);
        host.StepUntil(() => UIControl.UIClickEnable && !TimePause.IsPausedBy(ITDCManger.PauseReason), 30);
    }
}
