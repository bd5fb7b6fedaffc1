/*
 * Connects the battle HUD's on-screen controls to the hero's commands. FindWidgets fills the
 * widget fields by path, and BindControls then hooks handlers to them by method name; the lookup
 * has to come first, because a control that is still null is skipped when binding. Most handlers
 * pass through CanSend before calling commands. Fire is the exception in shape: it is a press and
 * a release paired through attackHeld. The tutorial steps use the same widget fields to lock,
 * unlock and point at controls.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class MainUI
{
    public UIButton? SwapContainer;
    public UISprite? btnChange;
    public UISprite? btnChange2;
    public UISprite? WeaponIcon1;
    public UISprite? WeaponIcon2;
    public UIButton? MoveRightButton;
    public UIButton? MoveLeftButton;
    public UIButton? Cover;
    public UIButton? Reload;
    /// <summary>
    /// An event trigger rather than a button, because firing needs press, release and drag-out as
    /// separate events.
    /// </summary>
    public UIEventTrigger? Attack;
    public UIButton? ShouLei;
    public UIButton? XueBao;
    public UIButton? KongXi;
    public UILabel? ShouLeiLabel;
    public UILabel? XueBaoLabel;
    public UILabel? KongXiLabel;
    public UIButton? Pause;

    /// <summary>The HUD's fire press went through and its release is still owed.</summary>
    private bool attackHeld;

    private void FindWidgets()
    {
        SwapContainer = Find<UIButton>("TopRight/SwapContainer");
        btnChange = Find<UISprite>("TopRight/SwapContainer/BtnChange");
        btnChange2 = Find<UISprite>("TopRight/SwapContainer/BtnChange2");
        WeaponIcon1 = Find<UISprite>("TopRight/SwapContainer/BtnChange/WeaponIcon");
        WeaponIcon2 = Find<UISprite>("TopRight/SwapContainer/BtnChange2/WeaponIcon");
        MoveRightButton = Find<UIButton>("MoveRight");
        MoveLeftButton = Find<UIButton>("MoveLeft");
        Cover = Find<UIButton>("BottomRight/BtnCover");
        Reload = Find<UIButton>("BottomRight/Reload");
        Attack = Find<UIEventTrigger>("BottomRight/Attack");
        ShouLei = Find<UIButton>("BottomLeft/shoulei");
        XueBao = Find<UIButton>("BottomLeft/xuebao");
        KongXi = Find<UIButton>("BottomLeft/kongxi");
        ShouLeiLabel = Find<UILabel>("BottomLeft/shoulei/ShouLeiLabel");
        XueBaoLabel = Find<UILabel>("BottomLeft/xuebao/XueBaoLabel");
        KongXiLabel = Find<UILabel>("BottomLeft/kongxi/KongXiLabel");
        Pause = Find<UIButton>("TopLeft/Pause");
    }

    /// <summary>
    /// Resolves the path from the HUD's own transform. A missing object and a missing component
    /// both give null and one warning, so the HUD still loads and users of the fields must allow
    /// for null.
    /// </summary>
    private T? Find<T>(string path) where T : Component
    {
        Transform? t = PTransform.Find(path);
        T? c = t?.GameObject.GetComponent<T>();
        if (c is null) Log.Warning($"battle HUD: no {typeof(T).Name} at \"{path}\"; that control stays unbound");
        return c;
    }

    /// <summary>Each control calls the HUD, which checks the click switch and sends the hero's command.</summary>
    private void BindControls()
    {
        Bind(SwapContainer, nameof(ChangeWeapon));
        Bind(MoveRightButton, nameof(OnMoveRight));
        Bind(MoveLeftButton, nameof(OnMoveLeft));
        Bind(Cover, nameof(OnCoverClick));
        Bind(Reload, nameof(OnReloadClick));
        Bind(ShouLei, nameof(OnGrenadeClick));
        // The tutorial adds OnGuide24 to this button and to KongXi as well, so during it one click
        // runs two handlers.
        Bind(XueBao, nameof(OnMedkitClick));
        Bind(KongXi, nameof(OnAirstrikeClick));
        Bind(Pause, nameof(OnPauseClick));
        if (Attack is not null)
        {
            Attack.OnPress.Add(this, nameof(OnAttackPress));
            Attack.OnRelease.Add(this, nameof(OnAttackRelease));
            // Sliding off the button counts as letting go. If a release event follows the
            // drag-out, attackHeld is already false and the second call does nothing.
            Attack.OnDragOut.Add(this, nameof(OnAttackRelease));
        }
    }

    private void Bind(UIButton? button, string method) => button?.OnClick.Add(this, method);

    /// <summary>
    /// Also the null guard that makes commands! valid in the handlers, so test it before touching
    /// commands.
    /// </summary>
    private bool CanSend => UIControl.UIClickEnable && commands is not null && commands.IsReady;

    /// <summary>Swap weapon; the icons follow when the hero accepts.</summary>
    [MessageHandler]
    public virtual void ChangeWeapon()
    {
        if (!CanSend) return;
        // A refused swap returns false and leaves the icons alone, which keeps them in step with
        // the hero.
        if (commands!.ChangeWeaponHandler()) ChangeWeaponUIDepth();
    }

    /// <summary>Swaps the two weapon icons (the one in hand shows on the front button).</summary>
    public void ChangeWeaponUIDepth()
    {
        if (WeaponIcon1 is null || WeaponIcon2 is null) return;
        // Only the first icon decides. With "pic_sniper" there, the pair becomes rifle and sniper;
        // with any other name it becomes sniper and rifle, so the two always end up different.
        if (WeaponIcon1.SpriteName == "pic_sniper")
        {
            WeaponIcon1.SpriteName = "pic_rifle";
            WeaponIcon2.SpriteName = "pic_sniper";
        }
        else
        {
            WeaponIcon2.SpriteName = "pic_rifle";
            WeaponIcon1.SpriteName = "pic_sniper";
        }
    }

    /// <summary>Back into cover while aiming; otherwise a tap of the trigger, which brings the hero up to aim.</summary>
    [MessageHandler]
    public void OnCoverClick()
    {
        if (!CanSend) return;
        if (commands!.IsAimAnimor)
        {
            commands.CoverHandler();
            return;
        }
        // Press and release go out together without setting attackHeld, so this tap leaves no
        // release owed.
        commands.AttackPressHandler();
        commands.AttackReleaseHandler();
    }

    [MessageHandler]
    public void OnMoveLeft()
    {
        if (CanSend) commands!.MoveLeftHandler();
    }

    [MessageHandler]
    public void OnMoveRight()
    {
        if (CanSend) commands!.MoveRightHandler();
    }

    [MessageHandler]
    public void OnReloadClick()
    {
        if (CanSend) commands!.ReloadWeaponHandler();
    }

    [MessageHandler]
    public void OnGrenadeClick()
    {
        if (CanSend) commands!.HoldingGrenade();
    }

    [MessageHandler]
    public void OnMedkitClick()
    {
        if (CanSend) commands!.RecoveryHP();
    }

    [MessageHandler]
    public void OnAirstrikeClick()
    {
        if (CanSend) commands!.KongXi();
    }

    [MessageHandler]
    public void OnPauseClick()
    {
        // Needs only the click switch, so the menu can be toggled even while commands is null or
        // not ready.
        if (UIControl.UIClickEnable) UIControl.instance?.ToggleMenu();
    }

    [MessageHandler]
    public void OnAttackPress()
    {
        // A repeated press while one is held is dropped, so each accepted press has one release to
        // match.
        if (!CanSend || attackHeld) return;
        attackHeld = true;
        commands!.AttackPressHandler();
    }

    /// <summary>
    /// Lets go of the trigger. A release owed to a press that went through is always sent, even
    /// when clicks were switched off in between (a menu opened mid-burst), so the hero never keeps firing.
    /// </summary>
    [MessageHandler]
    public void OnAttackRelease()
    {
        if (!attackHeld) return;
        // Cleared before the readiness check: if commands is not ready the release is not sent,
        // but the next press is still accepted.
        attackHeld = false;
        if (commands is not null && commands.IsReady) commands.AttackReleaseHandler();
    }
}
