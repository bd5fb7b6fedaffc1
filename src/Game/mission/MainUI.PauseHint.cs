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

    /// <summary>The game text of the map-2 hint: swap to the sniper rifle.</summary>
    public const int SwapHintText = 6;

    /// <summary>The guide voice of the map-2 hint.</summary>
    public const int SwapHintVoice = 7;

    private static bool IsSwapHintLevel => GameConst.showMapIndex == 2 && GameConst.showWaveIndex == 1;

    /// <summary>
    /// Map 2 wave 1, first time through, after the story conversation: with the rifle in hand a hand points
    /// at the swap button and the instructor says to take the sniper rifle; the swap ends the hint.
    /// </summary>
    private void UpdateSwapHint()
    {
        if (!IsSwapHintLevel || !FirstStarUnset || !DialguaManger.OnDialgua) return;
        GameObject? box = textT?.Transform.Parent?.GameObject;
        if (!clickBool && (click0201 is null || !click0201))
        {
            BulletType.Type held = HeldBulletType;
            if (held == BulletType.Type.Sniper) clickBool = true;
            else if (held == BulletType.Type.M4A1 && SwapContainer is not null && SwapContainer)
            {
                click0201 = MakeHand(SwapContainer.Transform, new Vector3(20f, -20f, 0f));
                if (Attack is not null && Attack) Attack.Enabled = false;
                PlayGuideVoice(SwapHintVoice);
                if (box is not null)
                {
                    box.Transform.SetParent(PTransform, false);
                    box.SetActive(true);
                }
                if (textT is not null) textT.Text = GameUtils.GetGameTextByID(SwapHintText) ?? "";
                clickBool = true;
                IsLeftRight = false;
                OnButtonDisable(new[] { MoveRightButton, MoveLeftButton, ShouLei, KongXi, XueBao, Reload, Cover }, false);
            }
        }
        if (click0201 is not null && click0201 && SwapContainer is not null && ReferenceEquals(click0201.Transform.Parent, SwapContainer.Transform)
            && HeldBulletType == BulletType.Type.Sniper)
        {
            GameObject.Destroy(click0201);
            click0201 = null;
            OnButtonEnable();
            box?.SetActive(false);
        }
    }
}
