using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Tests.Combat;

/// <summary>
/// On the real "map1", the game's own enemy soldiers of all six kinds stand in a line ahead, and the
/// hero kills every one with each weapon kind, as the HUD's buttons drive him.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class KillEveryKindTests
{
    private static readonly string[] Kinds =
    {
        EnemyTemplates.Grenadier, EnemyTemplates.Gatling, EnemyTemplates.Soldier,
        EnemyTemplates.Sniper, EnemyTemplates.Pistol, EnemyTemplates.DroneCarrier,
    };

    /// <summary>One of each kind, 2.5 m apart across the quay about 22 m ahead, facing the hero.</summary>
    private static List<DamageController> LineUp(FiringRange r)
    {
        List<DamageController> line = new();
        for (int i = 0; i < Kinds.Length; i++)
        {
            Vector3 at = r.Ahead(22f) + new Vector3((i - 2.5f) * 2.5f, 0f, 0f);
            GameObject? soldier = null;
            string kind = Kinds[i];
            r.Host.Engine.Build(() => soldier = Resources.Instantiate(kind, at, Quaternion.Identity));
            Assert.NotNull(soldier);
            line.Add(soldier!.GetComponent<DamageController>()!);
        }
        r.Host.Step(10);
        foreach (DamageController d in line) Assert.True(d.properties is { IsEnemy: true, isDead: false }, d.GameObject.Name);
        return line;
    }

    private static void FireAtHead(FiringRange r, DamageController target)
    {
        Hit_Head head = target.GetComponentInChildren<Hit_Head>()!;
        r.AimAt(head);
        r.Hero.AttackPressHandler();
        r.Host.Step(3);
        r.Hero.AttackReleaseHandler();
        r.Host.StepUntil(() => target.properties!.isDead || r.Weapons.bulletCasts.Count == 0, 120);
    }

    /// <summary>Waits out a kill camera and the held weapon's interval.</summary>
    private static void Settle(FiringRange r)
    {
        r.Host.StepUntil(() => !GameConst.IsActionCameraInAction && r.Hero.canIntractiveUI, 300);
        r.Host.Step((int)((r.Held.ShootTimeout + 0.1f) * 30f));
    }

    [Theory]
    [InlineData("sniper rifle", 1)]
    [InlineData("rifle", 2)]
    [InlineData("airstrike", 4)]
    public void Every_kind_falls_to_head_shots(string weapon, int slot)
    {
        using FiringRange r = FiringRange.Open();
        r.WaitForHud();
        List<DamageController> line = LineUp(r);
        if (slot == 4)
        {
            r.Hero.properties!.kongxi = 1;
            SaveLoad.Airstrike = 1;
            r.Hero.KongXi();
            r.Host.StepUntil(() => r.Weapons.CurrentSelectedWeapon?.WeaponId == 4 && r.Hero.m_tree!.GetVariableValue<bool>("IsAim"), 90);
        }
        else
        {
            r.Host.Engine.Build(() => r.Weapons.SelectWeapon(slot));
            r.Host.Step(10);
        }
        Assert.Equal(slot, r.Held.WeaponId);
        r.Held.Accuracy = 0;
        r.Held.Crit = -1f;
        if (slot == 1)
        {
            // The sniper rifle's scope comes up while aiming and zooms the view in.
            r.Host.StepUntil(() => r.Hero.m_tree!.GetVariableValue<bool>("ActiveScope"), 30);
            r.Host.Step(20);
            // Data id 18 is the open-sight rifle of the sniper slot: it keeps its plain zoom.
            float fov = GameSystem.instance!.TPCamera!.CameraBase!.FieldOfView;
            float expected = r.Held.WeaponDataId == WeaponCtrl.OpenSightSniperDataId ? r.Held.IdleScopeScale : r.Held.AimScopeScale;
            Assert.True(MathF.Abs(fov - expected) < 1f, $"{weapon}: the view zooms to {expected}, it shows {fov}");
        }
        foreach (DamageController target in line)
        {
            // One clean hit is enough: the point is that every kind takes the hero's rounds and dies of them.
            target.properties!.hp = Math.Min(target.properties.hp, r.Held.Damage);
            for (int shot = 0; shot < 4 && !target.properties.isDead; shot++)
            {
                FireAtHead(r, target);
                Settle(r);
            }
            Assert.True(target.properties.isDead, $"{weapon}: {target.GameObject.Name} still stands with {target.properties.hp} hp");
        }
    }

    [Fact]
    public void A_grenade_thrown_into_the_line_kills_the_kinds_standing_by_where_it_lands()
    {
        using FiringRange r = FiringRange.Open();
        r.WaitForHud();
        r.StockGrenades(1);
        List<DamageController> line = LineUp(r);
        DamageController middle = line[2];
        foreach (DamageController d in line) d.properties!.hp = 1f;
        r.AimAt(middle.GetComponentInChildren<Hit_Body>()!);
        r.Tap("BottomLeft/shoulei");
        r.Host.StepUntil(() => r.Weapons.CurrentSelectedWeapon?.WeaponId == 3, 30);
        r.AimAt(middle.GetComponentInChildren<Hit_Body>()!);
        r.Hero.AttackPressHandler();
        r.Host.Step(1);
        r.Hero.AttackReleaseHandler();
        r.Host.StepUntil(() => middle.properties!.isDead, 150);
        // The blast reaches the neighbours on either side too.
        Assert.True(line[1].properties!.isDead && line[3].properties!.isDead, "the blast spares the soldiers beside the aim point");
    }
}
