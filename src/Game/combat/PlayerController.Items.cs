using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

public sealed partial class PlayerController
{
    /// <summary>The guide voice played with a medkit.</summary>
    public const int MedkitVoice = 15;

    public const string RecoverHPParticle = "RecoverHP";

    /// <summary>Purchase prompts by kind: 1 medkit, 2 airstrike, 3 grenade.</summary>
    public const int BillingMedkit = 1;
    public const int BillingAirstrike = 2;
    public const int BillingGrenade = 3;

    /// <summary>Grenade button: takes a grenade in hand and spends it, in the battle and in the save, at once.</summary>
    [MessageHandler]
    public void HoldingGrenade()
    {
        AvatarProperties? p = properties;
        if (p is null) return;
        if (p.shoulei <= 0f && !GameConst.IsPvP) OpenBilling(BillingGrenade);
        if (p.shoulei <= 0f || !canIntractiveUI || IsHoldingGrenade) return;
        CoverHandler();
        IsHoldingGrenade = true;
        m_tree.SetVariableValueSafe(TreeVars.IsReload, false);
        LevelStatsManger.Grenadesnumber++;
        p.shoulei -= 1f;
        SaveLoad.Grenades = Math.Max(0, SaveLoad.Grenades - 1);
        SaveLoad.SYSL++;
        SaveLoad.SaveGrenades();
        SaveLoad.SaveSYSL();
    }

    /// <summary>Medkit button: back to full health, spending the medkit in the battle and in the save at once.</summary>
    [MessageHandler]
    public void RecoveryHP()
    {
        AvatarProperties? p = properties;
        if (p is null || !CanDamaged) return;
        if (p.xuebao <= 0f)
        {
            OpenBilling(BillingMedkit);
            return;
        }
        if (p.hp >= p.maxHp) return;
        p.xuebao -= 1f;
        p.hp = p.maxHp;
        AudioClip[] voices = SoundBank.Default.GuideSound;
        if (MedkitVoice < voices.Length) Utils.PlaySoundAtPosition(voices[MedkitVoice], Transform.Position, 1f, Transform, 1f, false);
        GameObject? effect = BuffParticles.Instance is { } buffs && EngineObject.Alive(buffs) ? buffs.SelectParticle(RecoverHPParticle) : null;
        if (EngineObject.Alive(effect))
        {
            GameObject? made = Spawner.Spawn(effect);
            if (made is not null)
            {
                made.Transform.SetParent(Transform, true);
                made.Transform.Position = Transform.Position;
            }
        }
        LevelStatsManger.Medikitnumber++;
        SaveLoad.SYYL++;
        SaveLoad.Medikit = Math.Max(0, SaveLoad.Medikit - 1);
        SaveLoad.SaveSYYL();
        SaveLoad.SaveMedikit();
    }

    /// <summary>
    /// Airstrike button: starts the heavy weapon and spends the airstrike at once; pressed again while the
    /// heavy weapon runs it ends it early, and the airstrike is not given back.
    /// </summary>
    [MessageHandler]
    public void KongXi()
    {
        AvatarProperties? p = properties;
        if (p is null) return;
        if (p.kongxi <= 0f) OpenBilling(BillingAirstrike);
        if (!canIntractiveUI || p.kongxi <= 0f) return;
        // A grenade in hand is thrown first: the heavy weapon would remember the grenade as the weapon
        // to go back to and leave the hero holding it with none left to throw.
        if (IsHoldingGrenade && !IsHeavyWeapon) return;
        if (IsHeavyWeapon)
        {
            SendTreeEvent(TreeEvents.DisableHeavy);
            return;
        }
        SendTreeEvent(TreeEvents.EnableHeavy);
        LevelStatsManger.Suppressnumber++;
        SaveLoad.SYHL++;
        SaveLoad.Airstrike = Math.Max(0, SaveLoad.Airstrike - 1);
        SaveLoad.SaveSYHL();
        SaveLoad.SaveAirstrike();
        p.kongxi -= 1f;
    }

    /// <summary>Opens the battle's purchase prompt for an item kind; until the battle HUD has one it is only logged.</summary>
    private static void OpenBilling(int kind)
    {
        MainUI? hud = MainUI._instance;
        if (hud is not null && hud) hud.OnBilling(kind);
        else Log.Info($"purchase prompt {kind} requested; no battle HUD to show it");
    }
}
