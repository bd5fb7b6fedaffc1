using System.Globalization;
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.UI;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Player;

/// <summary>One enemy the player can see: his head's place on the screen (the spot of a vehicle he sees best), how far away and how big it looks; a boss or a vehicle is big.</summary>
internal readonly record struct SeenHead(Vector2 Screen, float Depth, float RadiusPixels, Vector3 World, int Id, bool Medic = false, bool Big = false, bool Vehicle = false);

/// <summary>Where the player last saw a soldier who is out of sight now (behind a container, say).</summary>
internal sealed class Sighting
{
    public required Vector3 World;
    public required int Frame;
    public required DamageController Soldier;
}

/// <summary>
/// What the scripted player sees: the HUD's readouts (HP, magazine, timer, item counts, crosshair and
/// scope) and the enemies' heads on the screen through the battle camera's own projection, each one only
/// when nothing stands between the camera and it.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    public const string Hud = "UIRoot/BattleUI/MainUI/";

    private readonly List<Hit_Head> headScratch = new();
    private readonly List<RaycastHit> sightHits = new();
    private readonly List<SeenHead> seen = new();

    private readonly Dictionary<int, Sighting> remembered = new();

    /// <summary>Soldiers seen earlier and not seen fall since: where each was last in sight.</summary>
    public IReadOnlyCollection<Sighting> Remembered => remembered.Values;

    /// <summary>The heads seen on the last look, nearest first.</summary>
    public IReadOnlyList<SeenHead> Seen => seen;

    private static UILabel? LabelAt(string hudPath) => GameObject.Find(Hud + hudPath)?.GetComponent<UILabel>();

    /// <summary>"hp/max" of the HP bar's label; (0, 0) while the HUD has not written it.</summary>
    public (float Hp, float Max) ReadHp() => ReadPair(LabelAt("TopLeft/BloodBarInfo/BloodLabel")?.Text);

    /// <summary>"left/max" of the magazine on the weapon plate.</summary>
    public (float Left, float Max) ReadAmmo() => ReadPair(LabelAt("TopRight/SwapContainer/BtnChange/BulletLabel")?.Text);

    /// <summary>Seconds left on the level timer ("mm:ss", red in the last seconds); -1 when it shows nothing readable.</summary>
    public float ReadTimer()
    {
        string text = StripColour(LabelAt("time/TimerLabel")?.Text ?? "");
        int colon = text.IndexOf(':');
        if (colon <= 0) return -1f;
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.Integer, CultureInfo.InvariantCulture, out int m)) return -1f;
        if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return -1f;
        return m * 60 + s;
    }

    /// <summary>The count on an item button ("shoulei", "xuebao", "kongxi").</summary>
    public int ReadItem(string button, string label)
    {
        string text = LabelAt("BottomLeft/" + button + "/" + label)?.Text ?? "0";
        return int.TryParse(StripColour(text), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    public int Grenades => ReadItem("shoulei", "ShouLeiLabel");

    public int Medkits => ReadItem("xuebao", "XueBaoLabel");

    /// <summary>The crosshair or the scope picture shows: the hero is up and aiming.</summary>
    public bool SeesCrosshair => Shows("CrossHairUI") || Shows("ScopeCrossUI");

    public bool SeesScope => Shows("ScopeCrossUI");

    /// <summary>The reload bar under the crosshair runs.</summary>
    public bool SeesReloadBar => Shows("SpringTime");

    private static bool Shows(string hudPath) => GameObject.Find(Hud + hudPath) is { ActiveInHierarchy: true };

    private static string StripColour(string text)
    {
        while (text.StartsWith('['))
        {
            int close = text.IndexOf(']');
            if (close < 0) break;
            text = text[(close + 1)..];
        }
        return text.Trim();
    }

    private static (float, float) ReadPair(string? text)
    {
        if (text is null) return (0f, 0f);
        text = StripColour(text);
        int slash = text.IndexOf('/');
        if (slash <= 0) return (0f, 0f);
        bool a = float.TryParse(text.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out float x);
        bool b = float.TryParse(text.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float y);
        return a && b ? (x, y) : (0f, 0f);
    }

    /// <summary>The battle's camera: the picture the player looks at.</summary>
    private static Camera? View
    {
        get
        {
            Camera? c = GameSystem.instance?.CurrentCamera?.CameraBase;
            return EngineObject.Alive(c) ? c : Camera.Main;
        }
    }

    public static Vector2 ScreenCentre => new(Screen.Width * 0.5f, Screen.Height * 0.5f);

    /// <summary>
    /// Looks at the screen: every living enemy's head in front of the camera, inside the picture and not
    /// hidden behind anything, with its screen point and apparent size. Nearest first.
    /// </summary>
    public void Look()
    {
        seen.Clear();
        headed.Clear();
        Camera? cam = View;
        if (cam is null) return;
        PhysicsApi.SyncTransforms();
        Vector3 eye = cam.Transform.Position;
        headScratch.Clear();
        foreach (Hit_Head h in GameObject.FindObjectsOfType<Hit_Head>()) headScratch.Add(h);
        foreach (Hit_Head head in headScratch)
        {
            DamageController? owner = head.DamageCtrl;
            if (!EngineObject.Alive(owner) || owner.properties is not { } p || p.isDead || p.hp <= 0f) continue;
            if (!p.IsEnemy) continue;
            Collider? col = head.GetComponent<Collider>();
            if (col is null || !col.Enabled) continue;
            Bounds b = col.Bounds;
            Vector3 centre = (b.Min + b.Max) * 0.5f;
            Vector3 s = cam.WorldToScreenPoint(centre);
            if (s.Z <= 0.5f || s.X < 0f || s.Y < 0f || s.X > Screen.Width || s.Y > Screen.Height) continue;
            if (!InSight(eye, centre, owner)) continue;
            float radius = (b.Max - b.Min).Length() * 0.25f;
            float px = radius / s.Z / MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f) * Screen.Height * 0.5f;
            int id = owner.GameObject.GetHashCode();
            // The medic shows by the white band with the red cross on his upper arm.
            bool medic = owner.Transform.Find(AvatarProperties.AVATAR_L_UPPERARM_PATH + "/MedicBand") is not null;
            // A boss shows by his own build and the bar with his name at the top of the screen.
            bool boss = owner.GetComponent<EnemyController>() is { enemyType: >= 300 };
            seen.Add(new SeenHead(new Vector2(s.X, s.Y), s.Z, px, centre, id, medic, boss));
            headed.Add(owner);
            remembered[id] = new Sighting { World = centre, Frame = Frames, Soldier = owner };
        }
        LookAtVehicles(cam, eye);
        Forget();
        WatchTracers(cam);
        seen.Sort((x, y) => x.Depth.CompareTo(y.Depth));
    }


    private readonly HashSet<DamageController> headed = new();
    private readonly List<DamageController> vehicleScratch = new();
    private readonly List<Collider> colliderScratch = new();

    /// <summary>
    /// Enemies without a head (the tank, the trucks, the helicopter, drones): the part of the body the player
    /// can see, marked big (they are shot after the soldiers near them) and as a vehicle. A vehicle behind
    /// cover shows only its top (a turret, a cab, the canvas over the bed), so the player looks over every
    /// armoured part and aims at the highest spot he sees well inside one: rounds aimed at the middle of a
    /// half-hidden hull strike the cover in front of it.
    /// </summary>
    private void LookAtVehicles(Camera cam, Vector3 eye)
    {
        vehicleScratch.Clear();
        foreach (DamageController d in GameObject.FindObjectsOfType<DamageController>()) vehicleScratch.Add(d);
        float focal = Screen.Height * 0.5f / MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        foreach (DamageController owner in vehicleScratch)
        {
            if (headed.Contains(owner) || owner.properties is not { IsEnemy: true } p || p.isDead || p.hp <= 0f || !owner.GameObject.ActiveInHierarchy) continue;
            if (owner.GameObject.GetComponentInChildren<Hit_Head>() is not null) continue;
            colliderScratch.Clear();
            owner.GameObject.GetComponentsInChildren(colliderScratch);
            bool found = false;
            Vector3 bestWorld = default;
            Vector3 bestScreen = default;
            float bestRadius = 0f;
            foreach (Collider c in colliderScratch)
            {
                if (!c.Enabled || c.IsTrigger) continue;
                Bounds b = c.Bounds;
                Vector3 centre = (b.Min + b.Max) * 0.5f;
                Vector3 size = b.Max - b.Min;
                // The middle of the part and three spots across its upper half.
                foreach (Vector3 at in VehicleSpots(centre, size))
                {
                    Vector3 s = cam.WorldToScreenPoint(at);
                    if (s.Z <= 0.5f || s.X < 0f || s.Y < 0f || s.X > Screen.Width || s.Y > Screen.Height) continue;
                    // Higher on the screen is the better spot (screen y grows downwards).
                    if (found && s.Y >= bestScreen.Y) continue;
                    if (!InSight(eye, at, owner)) continue;
                    found = true;
                    bestWorld = at;
                    bestScreen = s;
                    float part = MathF.Min(size.Y, MathF.Min(size.X, size.Z));
                    bestRadius = part * 0.45f / s.Z * focal;
                }
            }
            if (!found) continue;
            int id = owner.GameObject.GetHashCode();
            seen.Add(new SeenHead(new Vector2(bestScreen.X, bestScreen.Y), bestScreen.Z, bestRadius, bestWorld, id, Big: true, Vehicle: true));
            remembered[id] = new Sighting { World = bestWorld, Frame = Frames, Soldier = owner };
            NoteVehicle(id, owner.Transform.Position);
        }
    }

    private readonly Vector3[] spotScratch = new Vector3[4];

    /// <summary>Spots to look for on one part of a vehicle: its middle, and the left, middle and right of its upper half.</summary>
    private Vector3[] VehicleSpots(Vector3 centre, Vector3 size)
    {
        Vector3 up = new(0f, size.Y * 0.25f, 0f);
        // Across the part's longer side, a quarter of the way from either end.
        Vector3 across = size.X >= size.Z ? new Vector3(size.X * 0.25f, 0f, 0f) : new Vector3(0f, 0f, size.Z * 0.25f);
        spotScratch[0] = centre;
        spotScratch[1] = centre + up;
        spotScratch[2] = centre + up - across;
        spotScratch[3] = centre + up + across;
        return spotScratch;
    }

    private readonly Dictionary<int, (Vector3 At, int Since)> vehicleRest = new();

    /// <summary>Where a vehicle stands and since when (it stood within a metre of that place).</summary>
    private void NoteVehicle(int id, Vector3 at)
    {
        if (vehicleRest.TryGetValue(id, out (Vector3 At, int Since) rest) && Vector3.Distance(rest.At, at) < 1f) return;
        vehicleRest[id] = (at, Frames);
    }

    /// <summary>The vehicle has stood still (parked, or unloading) for <paramref name="frames"/> frames.</summary>
    private bool VehicleParked(int id, int frames) => vehicleRest.TryGetValue(id, out (Vector3 At, int Since) rest) && Frames - rest.Since >= frames;

    /// <summary>Seconds of game frames after which a place no tracer has come from is given up.</summary>
    private const int ShooterSpotFrames = 30 * 10;

    private readonly List<(Vector3 At, int Frame)> shooterSpots = new();
    private readonly HashSet<SimpleBullet> tracersSeen = new();
    private readonly HashSet<SimpleBullet> tracersNow = new();

    /// <summary>Places enemy tracers came from lately: a soldier fires from there, seen or not.</summary>
    public IReadOnlyList<(Vector3 At, int Frame)> ShooterSpots => shooterSpots;

    /// <summary>
    /// A streak within this angle of the line to the eye comes at the player (a soldier's burst is aimed at
    /// his head, a miss passes a metre or two beside it); the allies' tracers beside him go the other way.
    /// </summary>
    private const float IncomingCos = 0.85f;

    /// <summary>
    /// Every tracer that shows up for the first time coming at the player marks where it came from (the
    /// muzzle behind a container shows as a streak rising from it); places quiet for ten seconds are
    /// dropped. A streak that flies away from him is an ally's, fired from beside him: it says nothing
    /// about where an enemy hides.
    /// </summary>
    private void WatchTracers(Camera cam)
    {
        tracersNow.Clear();
        Vector3 eye = cam.Transform.Position;
        foreach (SimpleBullet b in GameObject.FindObjectsOfType<SimpleBullet>())
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            tracersNow.Add(b);
            if (tracersSeen.Contains(b)) continue;
            Vector3 at = b.Transform.Position;
            if (cam.WorldToScreenPoint(at).Z <= 0f) continue;
            Vector3 toEye = eye - at;
            if (toEye.LengthSquared() < 1e-4f || Vector3.Dot(b.Transform.Forward, Vector3.Normalize(toEye)) < IncomingCos) continue;
            int i = shooterSpots.FindIndex(s => Vector3.Distance(s.At, at) < 2.5f);
            if (i >= 0) shooterSpots[i] = (shooterSpots[i].At, Frames);
            else shooterSpots.Add((at, Frames));
        }
        tracersSeen.Clear();
        foreach (SimpleBullet b in tracersNow) tracersSeen.Add(b);
        shooterSpots.RemoveAll(s => Frames - s.Frame > ShooterSpotFrames);
    }

    private readonly List<int> fallen = new();

    /// <summary>Gives up every sighting and shooter place within <paramref name="radius"/> of a point.</summary>
    private void ForgetAround(Vector3 at, float radius)
    {
        shooterSpots.RemoveAll(s => Vector3.Distance(s.At, at) < radius);
        fallen.Clear();
        foreach ((int id, Sighting s) in remembered)
        {
            if (Vector3.Distance(s.World, at) < radius) fallen.Add(id);
        }
        foreach (int id in fallen) remembered.Remove(id);
    }

    /// <summary>A soldier the player saw fall (his body drops, the streak counts) is no longer looked for.</summary>
    private void Forget()
    {
        fallen.Clear();
        foreach ((int id, Sighting s) in remembered)
        {
            if (!EngineObject.Alive(s.Soldier) || s.Soldier.properties is not { } p || p.isDead || p.hp <= 0f || !s.Soldier.GameObject.ActiveInHierarchy) fallen.Add(id);
        }
        foreach (int id in fallen) remembered.Remove(id);
    }

    /// <summary>The first thing on the line from the eye to the head (the hero's own body looked through) is that soldier.</summary>
    private bool InSight(Vector3 eye, Vector3 target, DamageController owner)
    {
        Vector3 d = target - eye;
        float len = d.Length();
        if (len < 1e-3f) return false;
        int n = PhysicsApi.RaycastAll(eye, d / len, sightHits, len + 0.05f, PhysicsApi.DefaultRaycastLayers);
        bool visible = false;
        for (int i = 0; i < n; i++)
        {
            RaycastHit hit = sightHits[i];
            if (hit.Collider.IsTrigger) continue;
            GameObject root = hit.Collider.Transform.Root.GameObject;
            if (root.CompareTag("Player") || IsHero(root)) continue;
            if (hit.Collider.CompareTag("MainCamera")) continue;
            visible = ReferenceEquals(root, owner.GameObject) || ReferenceEquals(hit.Collider.GameObject.GetComponent<BulletHitZone>()?.DamageCtrl, owner);
            break;
        }
        sightHits.Clear();
        return visible;
    }

    private static bool IsHero(GameObject root)
    {
        PlayerController? hero = PlayerController.instance;
        return EngineObject.Alive(hero) && ReferenceEquals(hero.Transform.Root.GameObject, root);
    }
}
