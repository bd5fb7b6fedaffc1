/*
 * Builds the troop truck, the tank and the armoured car as object trees of primitives, one builder
 * for each kind, with the truck's serving two variants. A builder starts from Shell, which gives
 * the root its hit points, behaviour tree, blast and blood bar, then hangs the body under a pivot
 * of its own. What must stay independent of the body, such as a turret or the soldiers' exit,
 * hangs directly on the root. Wheels and track links are handed to VehicleMotion as they are made,
 * and the finished pieces go to the vehicle's controller. BindZones comes last, because it looks
 * through the children that exist at that moment.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

public static partial class VehicleTemplates
{
    /// <summary>Soldiers the troop truck sets down, in order.</summary>
    public static readonly string[] TruckDrop = { EnemyTemplates.Soldier, EnemyTemplates.Soldier, EnemyTemplates.Grenadier };

    private static readonly Color Tyre = new(0.07f, 0.07f, 0.07f);
    private static readonly Color Steel = new(0.35f, 0.36f, 0.34f);

    /// <summary>
    /// The troop truck (ground class, the "other" points): a cab, a canvas-covered bed, six rolling wheels,
    /// and the spot behind the tailboard where its soldiers climb out. <paramref name="pooled"/> makes the
    /// kind that keeps setting down one soldier while the scene is thin.
    /// </summary>
    private static GameObject BuildTruck(bool pooled)
    {
        Color paint = new(0.36f, 0.38f, 0.26f);
        Color canvas = new(0.45f, 0.43f, 0.3f);
        GameObject root = Shell(pooled ? "TroopTruck" : "TroopCarrier", "运兵车", TroopCarrierType, AvatarController.PositionType.Other, TruckHp, TruckTree, 3.6f, 1.8f);
        Transform t = root.Transform;
        // The exit below is a sibling of this pivot, not a child, so moving, turning or hiding the
        // truck body leaves the exit where it is.
        GameObject truck = Pivot(t, "Truck", Vector3.Zero);
        Transform body = truck.Transform;
        // Armour adds a box collider and a hit zone, while Part adds only a mesh. The chassis, cab
        // and bed therefore take hits, and the bonnet, canvas and tailboard have no zone of their
        // own.
        Armour(body, "Chassis", new Vector3(0f, 0.85f, 0f), new Vector3(2.3f, 0.4f, 6.2f), Steel);
        Armour(body, "Cab", new Vector3(0f, 1.75f, 2.2f), new Vector3(2.3f, 1.5f, 1.7f), paint);
        // The cab's front face lies at z = 2.2 + 0.85 = 3.05 and the glass reaches 3.08, so it
        // stands just proud instead of being buried in the cab.
        Part(body, "Windscreen", PrimitiveShape.Box, new Vector3(0f, 2.05f, 3.06f), new Vector3(1.9f, 0.6f, 0.04f), new Color(0.2f, 0.3f, 0.35f));
        Part(body, "Bonnet", PrimitiveShape.Box, new Vector3(0f, 1.35f, 3.35f), new Vector3(2.1f, 0.6f, 0.7f), paint);
        Armour(body, "Bed", new Vector3(0f, 1.3f, -0.9f), new Vector3(2.4f, 0.5f, 4.2f), paint);
        Part(body, "Canvas", PrimitiveShape.Box, new Vector3(0f, 2.3f, -0.9f), new Vector3(2.35f, 1.5f, 4.1f), canvas);
        Part(body, "Tailboard", PrimitiveShape.Box, new Vector3(0f, 1.2f, -3.02f), new Vector3(2.3f, 0.7f, 0.06f), paint);
        VehicleMotion motion = root.AddComponent<VehicleMotion>();
        // Keep this equal to the radius given to Wheel below. The wheel pivots also sit at y =
        // 0.5, which puts the bottom of the tyres at ground level.
        motion.WheelRadius = 0.5f;
        foreach (float z in new[] { 2.3f, -1.2f, -2.4f })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The invariant culture keeps names the same on every machine: "WheelL-1.2" would
                // otherwise read "WheelL-1,2" where the decimal sign is a comma.
                motion.Wheels.Add(Wheel(body, "Wheel" + (side < 0 ? "L" : "R") + z.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), new Vector3(side * 1.1f, 0.5f, z), 0.5f, 0.35f, Tyre, Steel));
            }
        }
        // The tailboard's rear face is at z = -3.05, so soldiers appear at ground level 1.15
        // behind it, clear of the bed's collider.
        GameObject exit = Pivot(t, "SpawnPoint", new Vector3(0f, 0f, -4.2f));
        exit.SetActive(false);
        if (pooled)
        {
            TruckController2 carrier = root.AddComponent<TruckController2>();
            carrier.Truck = truck;
            carrier.SpawnPoint = exit.Transform;
            carrier.SpawnEnemie = Resources.Load(EnemyTemplates.Soldier);
        }
        else
        {
            TruckController carrier = root.AddComponent<TruckController>();
            carrier.Truck = truck;
            carrier.SpawnPoint = exit.Transform;
            // Keeps the order and the repeats of TruckDrop: the soldier template goes in twice,
            // then the grenadier.
            foreach (string path in TruckDrop) carrier.SpawnEnemies.Add(Resources.Load(path));
        }
        // Must follow the last Armour call; a zone added afterwards would not get its RootObject
        // here.
        return BindZones(root);
    }

    /// <summary>
    /// The tank (ground class): a low hull on two running tracks whose links roll round over six road
    /// wheels a side, and a turret that turns towards the hero with a long gun that fires shells.
    /// </summary>
    private static GameObject BuildTank()
    {
        Color paint = new(0.3f, 0.34f, 0.2f);
        Color track = new(0.1f, 0.1f, 0.09f);
        // Shell writes the full 6000 hit points. SetArmourHp replaces them when it is called: a
        // curve value of 1.5 gives 6000 * 1.5 / 3 = 3000.
        GameObject root = Shell("Tank", "坦克", TankType, AvatarController.PositionType.Other, TankHp, TankTree, 3.6f, 2.6f);
        Transform t = root.Transform;
        GameObject tank = Pivot(t, "Tank", Vector3.Zero);
        Transform hull = tank.Transform;
        Armour(hull, "Hull", new Vector3(0f, 1.05f, 0f), new Vector3(2.6f, 0.9f, 5.6f), paint);
        Part(hull, "Glacis", PrimitiveShape.Box, new Vector3(0f, 1.0f, 2.95f), new Vector3(2.6f, 0.6f, 0.8f), paint, new Vector3(-30f, 0f, 0f));
        VehicleMotion motion = root.AddComponent<VehicleMotion>();
        motion.WheelRadius = 0.35f;
        // Equals 12 links at 0.5 spacing, so a link carried from one end of the run to the other
        // keeps its distance from its neighbours. Change it together with the link loop.
        motion.TrackLength = 6f;
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            // Everything on this side is placed relative to the run, so heights below are offsets
            // from 0.55: a road wheel at -0.05 has its axle at 0.5.
            Transform run = Pivot(hull, "Track" + s, new Vector3(side * 1.55f, 0.55f, 0f)).Transform;
            Part(run, "Skirt", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.12f, 6.1f), paint);
            Part(run, "Belt", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.6f, 0.9f, 5.9f), track);
            for (int i = 0; i < 6; i++)
            {
                // Spreads the six wheels evenly from -2.4 to 2.4; the 0.96 step leaves a gap of
                // 0.26 between wheels 0.7 across.
                float z = -2.4f + i * 0.96f;
                // The sign of X matters twice: it sets the wheel into the belt's outer face, and
                // Wheel reads it to put the hub bar on the outer side.
                motion.Wheels.Add(Wheel(run, "RoadWheel" + s + i, new Vector3(side * 0.32f, -0.05f, z), 0.35f, 0.12f, Steel, track));
            }
            // The links: grousers standing off the belt above and below, which run round as the tank moves.
            for (int i = 0; i < 12; i++)
            {
                float z = -3f + i * 0.5f;
                motion.TrackLinks.Add(Part(run, "LinkTop" + i, PrimitiveShape.Box, new Vector3(0f, 0.47f, z), new Vector3(0.64f, 0.06f, 0.14f), Steel).Transform);
                // Bottom links are shifted by half a step, running from -2.75 to 2.75 against -3
                // to 2.5 on top. The list alternates top and bottom, with the whole left track
                // before the right.
                motion.TrackLinks.Add(Part(run, "LinkBottom" + i, PrimitiveShape.Box, new Vector3(0f, -0.47f, z + 0.25f), new Vector3(0.64f, 0.06f, 0.14f), Steel).Transform);
            }
        }
        // Hangs on the root beside the hull, so the turret can turn without turning the hull or
        // tracks.
        GameObject cannon = Pivot(t, "Cannon", new Vector3(0f, 1.5f, -0.3f));
        Transform turret = cannon.Transform;
        Armour(turret, "Turret", new Vector3(0f, 0.4f, 0f), new Vector3(2.0f, 0.8f, 2.6f), paint);
        Part(turret, "Hatch", PrimitiveShape.Cylinder, new Vector3(0.45f, 0.85f, -0.4f), new Vector3(0.6f, 0.08f, 0.6f), paint);
        Part(turret, "Mantlet", PrimitiveShape.Box, new Vector3(0f, 0.4f, 1.4f), new Vector3(0.7f, 0.5f, 0.4f), paint);
        // The cylinder's length runs along Y and is twice its Y scale, so 1.6 makes a barrel 3.2
        // long. The 90 degree turn lays it along Z, from 1.4 to 4.6.
        Part(turret, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 3.0f), new Vector3(0.2f, 1.6f, 0.2f), paint, new Vector3(90f, 0f, 0f));
        Part(turret, "MuzzleBrake", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 4.55f), new Vector3(0.3f, 0.15f, 0.3f), track, new Vector3(90f, 0f, 0f));
        // The muzzle sits at z = 4.75, just past the brake's end at 4.7, so shots and flash start
        // outside the barrel.
        ProjectileShooter gun = Gun(turret, t, new Vector3(0f, 0.45f, 4.75f), 90f, 4f, 300f);
        // Gun has already set the ordinary gun flash, so this must come after it to take effect.
        gun.MuzzleFlashPrefab = Resources.Load(CannonFlash);
        TankController controller = root.AddComponent<TankController>();
        controller.Tank = tank;
        controller.Cannon = cannon;
        return BindZones(root);
    }

    /// <summary>
    /// The armoured car (ground class): a wedge-nosed body on six rolling wheels, with a small turret that
    /// turns towards the hero and a machine gun that fires bursts at his head.
    /// </summary>
    private static GameObject BuildArmoredCar()
    {
        Color paint = new(0.42f, 0.38f, 0.27f);
        GameObject root = Shell("ArmoredCar", "装甲车", ArmoredCarType, AvatarController.PositionType.Other, ArmoredCarHp, ArmoredCarTree, 3.2f, 2.2f);
        root.AddComponent<PanzerManger>();
        Transform t = root.Transform;
        GameObject panzer = Pivot(t, "Panzer", Vector3.Zero);
        Transform body = panzer.Transform;
        Armour(body, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(2.4f, 1.1f, 5.2f), paint);
        Part(body, "Nose", PrimitiveShape.Box, new Vector3(0f, 1.1f, 2.75f), new Vector3(2.3f, 0.7f, 0.9f), paint, new Vector3(-35f, 0f, 0f));
        Part(body, "Slit", PrimitiveShape.Box, new Vector3(0f, 1.55f, 2.62f), new Vector3(1.2f, 0.12f, 0.05f), new Color(0.05f, 0.05f, 0.05f));
        VehicleMotion motion = root.AddComponent<VehicleMotion>();
        motion.WheelRadius = 0.5f;
        foreach (float z in new[] { 1.7f, 0f, -1.7f })
        {
            foreach (float side in new[] { -1f, 1f })
            {
                motion.Wheels.Add(Wheel(body, "Wheel" + (side < 0 ? "L" : "R") + z.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), new Vector3(side * 1.25f, 0.5f, z), 0.5f, 0.4f, Tyre, Steel));
            }
        }
        GameObject cannon = Pivot(t, "Cannon", new Vector3(0f, 1.8f, -0.2f));
        Transform turret = cannon.Transform;
        Armour(turret, "Turret", new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.6f, 1.5f), paint);
        Part(turret, "Barrel", PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 1.35f), new Vector3(0.1f, 0.6f, 0.1f), new Color(0.1f, 0.1f, 0.1f), new Vector3(90f, 0f, 0f));
        // The barrel is centred at 1.35 and reaches 0.6 each way, so 1.95 is exactly its tip. Move
        // both together.
        ProjectileShooter gun = Gun(turret, t, new Vector3(0f, 0.35f, 1.95f), 8f, 0.15f, 200f);
        PanzerController controller = root.AddComponent<PanzerController>();
        controller.Panzer = panzer;
        controller.Cannon = cannon;
        // The gun object is a child of the turret pivot, so it follows when the cannon turns.
        controller.Shooter = gun.GameObject;
        return BindZones(root);
    }
}
