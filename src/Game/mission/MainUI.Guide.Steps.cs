using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The tutorial's step operations: each moves the pointer, unlocks a control, shows a text and speaks.</summary>
public partial class MainUI
{
    /// <summary>The cover lesson (voice 4 instead of 2 when the warning asked for it).</summary>
    [MessageHandler]
    public void OnGuide01()
    {
        Voice(NowSound == 4 ? 4 : 2);
        finger?.SetActive(false);
        PointAt(Cover);
        SetButton(Cover, true);
        ShowBox(true);
    }

    /// <summary>The fire lesson: the cover button locks and the pointer moves to fire.</summary>
    [MessageHandler]
    public void OnGuide02()
    {
        SetButton(Cover, false);
        PointAt(Attack);
        SetFire(true);
        Voice(3);
        ShowBox(true);
        Text(3);
    }

    /// <summary>Wave 2: the swap to the sniper rifle.</summary>
    [MessageHandler]
    public void OnGuide11()
    {
        ShowBox(true);
        Voice(7);
        Text(6);
        PointAt(SwapContainer);
        SetButton(SwapContainer, true);
        TintWeaponIcons(Color.White);
    }

    /// <summary>Wave 2: find the sniper (the hand, the arrow and the marker on his head).</summary>
    [MessageHandler]
    public void OnGuide12()
    {
        finger?.SetActive(true);
        Text(7);
        pointAt0?.SetActive(true);
        aimTragt?.SetActive(true);
        Voice(8);
    }

    /// <summary>Wave 2: the crosshair is on the sniper: fire, with the view held still.</summary>
    [MessageHandler]
    public void OnGuide13()
    {
        finger?.SetActive(false);
        pointAt0?.SetActive(false);
        isX = true;
        PointAt(Attack);
        SetFire(true);
        ShowBox(true);
        Voice(9);
        TouchInputManager.IsEnable = false;
        Text(8);
    }

    /// <summary>Wave 2: aiming: the view turns again.</summary>
    [MessageHandler]
    public void OnGuide14()
    {
        Voice(37);
        PointAt(Attack);
        Text(9);
        TouchInputManager.IsEnable = true;
        SetFire(true);
    }

    /// <summary>Wave 2: the grenadier: slide to the right.</summary>
    [MessageHandler]
    public void OnGuide15()
    {
        PointAt(MoveRightButton);
        ShowBox(true);
        timeXiao = 0f;
        Text(10);
        Voice(10);
        SetButton(MoveRightButton, true);
    }

    /// <summary>Wave 3: a grenade in hand: throw it with fire.</summary>
    [MessageHandler]
    public void OnGuide21()
    {
        ShowBox(true);
        timeXiao = 0f;
        SetButton(ShouLei, false);
        Text(12);
        Voice(12);
        PointAt(Attack);
        SetFire(true);
    }

    /// <summary>Wave 3: hurt: the medkit, with fire and movement locked.</summary>
    [MessageHandler]
    public void OnGuide22()
    {
        ShowBox(true);
        SetFire(false);
        SetButton(MoveLeftButton, false);
        SetButton(MoveRightButton, false);
        ReleaseFire();
        timeXiao = 0f;
        Text(13);
        Voice(13);
        SetButton(XueBao, true);
        PointAt(XueBao);
    }

    /// <summary>Wave 3: the boss is hurt: the airstrike, with fire and movement locked.</summary>
    [MessageHandler]
    public void OnGuide23()
    {
        SetFire(false);
        SetButton(MoveLeftButton, false);
        SetButton(MoveRightButton, false);
        ReleaseFire();
        ShowBox(true);
        timeXiao = 0f;
        Text(14);
        Voice(14);
        SetButton(KongXi, true);
        PointAt(KongXi);
    }

    /// <summary>The medkit or the airstrike was pressed: movement and fire come back.</summary>
    [MessageHandler]
    public void OnGuide24()
    {
        SetButton(MoveLeftButton, true);
        SetButton(MoveRightButton, true);
        IsAddXue = true;
        Text(5);
        SetFire(true);
        HidePointer();
        SetButton(XueBao, false);
    }

    /// <summary>The wave 3 boss got away: its marker and bar go, text 15 stays.</summary>
    [MessageHandler]
    public void OnGuide25()
    {
        kaishoot = false;
        HideWeakPoint();
        ShowBox(true);
        Text(15);
        timeXiao = -10f;
        FindBossBar();
        if (bossBarObject is not null && bossBarObject) bossBarObject.SetActive(false);
    }

    [MessageHandler]
    public void OnSound35() => Voice(35);
}
