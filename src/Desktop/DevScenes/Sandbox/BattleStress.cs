/*
 * Loads the sandbox to battle size for frame-rate checks. Build runs the whole BattleSandbox
 * first, then scatters more props around the fighting area and lines up 33 troopers behind it.
 * With the sandbox's own seven soldiers that makes 40. A fixed seed and index arithmetic keep the
 * load the same from run to run, so measurements can be compared.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>
/// The sandbox at battle size: about 40 soldiers and 200 props with the same effects, used to
/// measure that a full battle holds 30 frames per second.
/// </summary>
public sealed class BattleStress : IDevScene
{
    public string SceneName => "BattleStress";

    public void Build(Scene scene)
    {
        new BattleSandbox().Build(scene);
        RandomSource rnd = new(99);
        for (int i = 0; i < 140; i++)
        {
            float x = rnd.Range(-45f, 45f), z = rnd.Range(-30f, 60f);
            // Leaves the middle of the field open; skipped draws mean fewer than 140 props can
            // appear.
            if (MathF.Abs(x) < 14f && z > -14f && z < 24f) continue;
            GameObject p = new($"Prop{i}");
            float s = rnd.Range(0.6f, 2.2f);
            p.Transform.Position = new Vector3(x, s / 2f, z);
            p.Transform.LocalScale = new Vector3(s, s * rnd.Range(0.5f, 1.5f), s);
            p.Transform.Rotation = MathUtil.Euler(0f, rnd.Range(0f, 90f), 0f);
            MeshRenderer.Attach(p, i % 3 == 0 ? PrimitiveShape.Cylinder : PrimitiveShape.Box, new Color(0.4f + rnd.Range(0f, 0.2f), 0.38f, 0.3f));
            p.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 33; i++)
        {
            // Three rows of 11: trooper 12 is in column 1 of row 1, at x = -12.8, z = 28.
            float x = -16f + (i % 11) * 3.2f;
            float z = 24f + (i / 11) * 4f;
            // Different divisors mix the traits without random draws; every fourth trooper is an
            // ally, nine in all.
            HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions
            {
                Name = $"Trooper{i}",
                Faction = i % 4 == 0 ? Faction.Ally : Faction.Enemy,
                EnemyType = 1 + i % 6,
                Female = i % 5 == 0,
                Build = i % 7 == 0 ? BodyBuild.Heavy : BodyBuild.Standard,
                Position = new Vector3(x, 0f, z),
                Yaw = 180f,
            });
            Transform? hand = rig.Find("tuji");
            if (hand is not null) WeaponModelBuilder.Build(i % 2 == 0 ? WeaponModelKind.AssaultRifle : WeaponModelKind.SubmachineGun, i).Transform.SetParent(hand, false);
            rig.Root.AddComponent<BlobShadow>();
            SoldierDemo demo = SoldierDemo.Attach(rig);
            // Holds run from 1.5 to 3.1 seconds in steps of 0.4, so neighbours do not change pose
            // together.
            demo.HoldSeconds = 1.5f + (i % 5) * 0.4f;
        }
    }
}
