using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Map 1 wave 2, first time through: once the hero is in cover a hand points at the pause button and
/// every other control waits; opening the pause menu takes the hand away and runs the pause-guide list
/// (the menu's own hint, the story conversation's instructor box), and closing the menu gives the controls back.
/// </summary>
public partial class MainUI
{
    private static bool IsPauseHintLevel => GameConst.showMapIndex == 1 && GameConst.showWaveIndex == 2;

    /// <summary>The selected level's first star on the normal line is not won yet.</summary>
    private static bool FirstStarUnset
    {
        get
        {
            int[,]? stars = SaveLoad.Xingxing;
            int i = ButtonClick.Level_G - 1;
            return stars is null || i < 0 || i >= stars.GetLength(0) || stars.GetLength(1) == 0 || stars[i, 0] == 0;
        }
    }

    private void UpdatePauseHint()
    {
        if (!IsPauseHintLevel || !FirstStarUnset || !HeroInCover) return;
        if (!clickBool && (click0201 is null || !click0201) && Pause is not null && Pause)
        {
            click0201 = MakeHand(Pause.Transform, new Vector3(20f, -20f, 0f));
            if (click0201 is not null) click0201.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
            if (Attack is not null && Attack) Attack.Enabled = false;
            if (WeaponIcon1 is not null) WeaponIcon1.Color = Color.Grey;
            if (WeaponIcon2 is not null) WeaponIcon2.Color = Color.Grey;
            clickBool = true;
            IsLeftRight = false;
            OnButtonDisable(new[] { SwapContainer, MoveRightButton, MoveLeftButton, ShouLei, KongXi, XueBao, Reload, Cover }, false);
        }
        if (UIControl.IsPaused && click0201 is not null && click0201 && ReferenceEquals(click0201.Transform.Parent, Pause?.Transform))
        {
            GameObject.Destroy(click0201);
            click0201 = null;
            GameConst.IsPauseGuide.Invoke();
        }
    }
}
