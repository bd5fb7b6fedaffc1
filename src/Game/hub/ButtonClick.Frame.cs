using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

public partial class ButtonClick
{
    /// <summary>Where the lock icon sits over a locked page, and where it waits off screen.</summary>
    public static readonly Vector3 LockShown = new(91f, -75f, 0f);
    public static readonly Vector3 LockHidden = new(1000f, 1000f, 0f);

    protected override void Update()
    {
        ShowArrows();
        if (suo is not null) suo.Transform.LocalPosition = Bg1X < XS ? LockShown : LockHidden;
        Swipe();
        Animate();
        TabCooldown();
        ReturnAction();
    }

    private void Swipe()
    {
        bool blocked = (SD is not null && SD.ActiveSelf) || (dialogueUI is not null && dialogueUI.ActiveSelf);
        if (!blocked)
        {
            // Pointer positions count from the bottom left, in pixels.
            if (Input.GetMouseButtonDown(0)) Startpos = Input.MousePosition;
            if (Input.GetMouseButtonUp(0))
            {
                Endpos = Input.MousePosition;
                juli = Endpos.X - Startpos.X;
            }
        }
        bool region = Endpos.X != 0f && Startpos.X < Screen.Width * 500f / 800f && Startpos.Y < Screen.Height * 360f / 480f;
        if (juli > 100f && region) Right();
        else if (juli < -100f && region) Left();
        juli = 0f;
    }

    private void Animate()
    {
        if (!left && !right) return;
        float target = PageX - PageWidth * GKL;
        Vector3 b1 = bgs[0]?.LocalPosition ?? Vector3.Zero;
        float t = Math.Clamp(8f * Time.DeltaTime, 0f, 1f);
        for (int k = 0; k < 5; k++)
        {
            if (bgs[k] is not { } bg) continue;
            float goal = target + PageWidth * k;
            float x = bg.LocalPosition.X + (goal - bg.LocalPosition.X) * t;
            bg.LocalPosition = new Vector3(x, b1.Y, b1.Z);
        }
        float now = Bg1X;
        // The lerp only nears its goal; stop within a unit of it so the flags always clear.
        if (left && now <= target + 1f)
        {
            left = false;
            PlaceBackgrounds(GKL);
        }
        if (right && now >= target - 1f)
        {
            right = false;
            PlaceBackgrounds(GKL);
        }
    }

    private void TabCooldown()
    {
        if (TabEnabled(PT) || TabEnabled(KN) || PT is null || KN is null) return;
        tabTimer += Time.DeltaTime;
        if (tabTimer <= 0.3f) return;
        tabTimer = 0f;
        if (UIText.GetSprite(PT) == "普通1") SetTabEnabled(KN, true);
        else SetTabEnabled(PT, true);
    }

    private void ReturnAction()
    {
        int jump = SaveLoad.interfaceJump;
        if (jump != 1 && jump != 3 && jump != 4 && jump != 5) return;
        TopBar._instance?.OnEnergy(0);
        SaveLoad.interfaceJump = 0;
        switch (jump)
        {
            case 3:
                isSweep = true;
                GameObject? screen = Transform.Parent?.Parent?.GameObject;
                GameObject? gift = screen is not null ? TopBar.OnShowGift(screen, new Vector3(0f, 34f, 0f)) : null;
                // The sniper edition consoles a lost level with two free diamonds, whose popup leads on
                // to the gift offer; one offer at a time, so not over the chance gift just shown.
                if (gift is null && VersionMark.IS_SNIPER) GkManger._instance?.ShowFreeDiamonds();
                break;
            case 4:
            case 5:
                WeaponUI.lastChallengeNum = jump == 4 ? 1 : 2;
                ButtonMain._instance?.StartGame();
                break;
        }
    }

    /// <summary>Gift offer after a failure: the next weapon pack, or the diamond popup.</summary>
    [MessageHandler]
    public void FailPush()
    {
        ButtonMain? main = ButtonMain._instance;
        GiftOffer.Show(GiftOffer.Choose(afterBoss: false), main?.giftPrompt, main?.diamondPopup);
    }

    [ResetStatics]
    internal static void ResetMap()
    {
        GKL = 0;
        isSweep = false;
        idw = new[] { -1, -1, -1, -1, -1 };
        XS = 0;
        _instance = null;
        LastClip = -1;
    }
}
