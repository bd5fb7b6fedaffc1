using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Pooling;
using Velmora.Platform.Rendering;
using Velmora.Platform.Tweening;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// One shot of the held weapon: the empty click, the crosshair punch, the shot sound, ammunition, the
/// muzzle flash, then by the model's fire type a tracked bullet with recoil and tracer. The bullet's hits
/// are booked here at the moment it is made (see the booking partial file); the bullet only flies.
/// </summary>
public sealed partial class WeaponCtrl
{
    public const float ShotVolume = 0.5f;
    public const float EmptyClickInterval = 0.5f;
    public const float PunchTime = 0.05f;
    public const float PunchReferenceSize = 65f;
    public const float MaxCursorOffset = 45f;
    public const float MaxHeavyCursorOffset = 15f;

    /// <summary>A launched explosive's damage: the weapon's plus a whole number drawn from this range.</summary>
    public const int LaunchDamageMin = 20;
    public const int LaunchDamageMax = 49;

    /// <summary>Limits of a throw's flight time, seconds, and the gravity it is worked out for.</summary>
    private const float LaunchLobMin = 0.1f;
    private const float LaunchLobMax = 1.5f;
    private static readonly Vector3 LaunchGravity = new(0f, -9.8f, 0f);

    /// <summary>Game time before which the empty click stays silent.</summary>
    public float lastTimePlayedFX;

    /// <summary>The crosshair punch, out and back; none when no punch runs.</summary>
    public CrosshairPunch? t;

    /// <summary>The crosshair overlay's rest scale (zero until the first punch).</summary>
    public Vector3 oldScale;

    private Vector3 punchTo;
    private Action<float>? punchStep;

    private bool HeavyInUse => sIsHeavyWeapon.Value;

    /// <summary>
    /// One shot. The shoot task calls it at the weapon's shot interval, and also with an empty magazine,
    /// which only clicks (at most every half second).
    /// </summary>
    public void WhileShooting()
    {
        WeaponConfig? w = CurrentSelectedWeapon;
        WeaponObj? model = EngineObject.Alive(weaponObj) ? weaponObj : null;
        if (w is null) return;
        Transform? muzzle = model is not null && model.MuzzleFlashPosition is not null && EngineObject.Alive(model.MuzzleFlashPosition.GameObject)
            ? model.MuzzleFlashPosition
            : null;
        if (w.BulletsLeft <= 0)
        {
            if (lastTimePlayedFX < Time.GameTime)
            {
                lastTimePlayedFX = Time.GameTime + EmptyClickInterval;
                if (model?.NoBulletsSound is not null) PlayAtMuzzle(model.NoBulletsSound, muzzle, model, EmptyClickInterval);
            }
            return;
        }
        PunchCrosshair();
        if (model?.ShootSound is not null) PlayAtMuzzle(model.ShootSound, muzzle, model, w.ShootTimeout);
        if (!HeavyInUse) w.BulletsLeft--;
        CalculateDistance(CheckDistance);
        if (model is null) return;
        MuzzleFlash(model, muzzle);
        if (model.FireType == FireType.Type.Raycast)
        {
            CreateTrackedBullet(w, model, muzzle);
            Kick(w, model);
            Tracer(model);
        }
        else if (model.FireType == FireType.Type.Trajectory)
        {
            LaunchExplosive(w, model);
        }
    }

    /// <summary>
    /// The launched explosive (the thrown grenade): a copy of the model's explosive at its launch point,
    /// on the hero's layer and side, its own damage record filled for the throw, pushed off with the throw velocity.
    /// </summary>
    private void LaunchExplosive(WeaponConfig w, WeaponObj model)
    {
        if (model.PhysicsFireObject is null)
        {
            Log.Warning($"{model.GameObject.Name}: a launching weapon without an explosive to launch; nothing is thrown");
            return;
        }
        int damage = GameRandom.Range(LaunchDamageMin, LaunchDamageMax + 1) + w.Damage;
        Transform at = model.PhysicsFireObjectPosition is not null && EngineObject.Alive(model.PhysicsFireObjectPosition.GameObject)
            ? model.PhysicsFireObjectPosition
            : model.Transform;
        GameObject go = GameObject.Instantiate(model.PhysicsFireObject, at.Position, at.Rotation);
        go.Layer = HeroTemplates.PlayerLayer;
        go.Tag = GameTagMask.LocalPlayer;
        PhysicsFireObject? explosive = go.GetComponent<PhysicsFireObject>();
        explosive?.ArmForThrow(Owner, damage, w.Power);
        Collider? shape = go.GetComponent<Collider>();
        if (shape is not null)
        {
            shape.IsTrigger = false;
            // It leaves from inside the hero's hand: his own body must not knock it off its path.
            foreach (Collider mine in Owner.GetComponentsInChildren<Collider>()) PhysicsApi.IgnoreCollision(shape, mine);
        }
        Rigidbody? rb = go.GetComponent<Rigidbody>();
        if (rb is null) return;
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        rb.AddForce(LaunchVelocity(at.Position), ForceMode.Impulse);
    }

    /// <summary>
    /// The throw velocity the grenade preview last worked out; before any preview ran, a lob that lands on
    /// the aim point in <see cref="lob"/> seconds.
    /// </summary>
    private Vector3 LaunchVelocity(Vector3 from)
    {
        if (startingVelocity != Vector3.Zero && IsFiniteLaunch(startingVelocity)) return startingVelocity;
        return GetTrajectoryVelocity(from, currentHitPos, Math.Clamp(lob, LaunchLobMin, LaunchLobMax), LaunchGravity);
    }

    private static bool IsFiniteLaunch(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void PlayAtMuzzle(Velmora.Platform.Audio.AudioClip clip, Transform? muzzle, WeaponObj model, float interval)
    {
        Transform at = muzzle ?? model.Transform;
        Velmora.Platform.Audio.AudioSource voice = ShotVoice(at);
        // PERF: room at once for every shot that can still be sounding at this rate (at most one a tick),
        // instead of the list growing in steps through the first long burst of the battle.
        voice.ReserveOneShots(OverlappingShots(clip.Length, interval));
        voice.PlayOneShot(clip);
    }

    /// <summary>How many shots of a clip this long can sound at once when fired every <paramref name="interval"/> seconds.</summary>
    internal static int OverlappingShots(float clipLength, float interval)
    {
        float every = float.IsFinite(interval) ? MathF.Max(interval, 1f / 120f) : 1f;
        float n = float.IsFinite(clipLength) ? MathF.Ceiling(MathF.Max(clipLength, 0f) / every) + 2f : 2f;
        return (int)MathF.Min(n, 1024f);
    }

    /// <summary>The child of a muzzle that sounds the hero's shots.</summary>
    public const string ShotVoiceName = "ShotSound";

    private Velmora.Platform.Audio.AudioSource? shotVoice;
    private Transform? shotVoiceMuzzle;

    /// <summary>
    /// The muzzle's own sound source for its shots, made the first time that muzzle fires (a swap to the other
    /// weapon gets its own). PERF: shots overlap on it as one-shots instead of each making a sound object.
    /// </summary>
    private Velmora.Platform.Audio.AudioSource ShotVoice(Transform muzzle)
    {
        if (EngineObject.Alive(shotVoice) && ReferenceEquals(shotVoiceMuzzle, muzzle)) return shotVoice;
        shotVoiceMuzzle = muzzle;
        Transform? existing = muzzle.Find(ShotVoiceName);
        GameObject holder = existing?.GameObject ?? new GameObject(ShotVoiceName, muzzle);
        shotVoice = holder.GetComponent<Velmora.Platform.Audio.AudioSource>() ?? holder.AddComponent<Velmora.Platform.Audio.AudioSource>();
        shotVoice.Volume = ShotVolume;
        shotVoice.MinDistance = 1f;
        return shotVoice;
    }

    /// <summary>The hip crosshair swells for a moment with each shot and settles back to its rest scale.</summary>
    private void PunchCrosshair()
    {
        if (t is not null && (!EngineObject.Alive(t) || !t.IsRunning)) t = null;
        GameObject? cross = EngineObject.Alive(currentCrossUI) ? currentCrossUI : null;
        if (t is not null || ActivateScope || cross is null) return;
        Vector3 now = cross.Transform.LocalScale;
        if (oldScale == Vector3.Zero) oldScale = now;
        punchTo = now * (crosshairCurretSize / PunchReferenceSize);
        punchStep ??= StepPunch;
        // One run covers both halves: 0..1 out to the punch, 1..2 back to the rest scale.
        CrosshairPunch punch = cross.GetComponent<CrosshairPunch>() ?? cross.AddComponent<CrosshairPunch>();
        punch.Play(2f * PunchTime, punchStep);
        t = punch;
    }

    private void StepPunch(float v)
    {
        GameObject? cross = EngineObject.Alive(currentCrossUI) ? currentCrossUI : null;
        if (cross is null) return;
        cross.Transform.LocalScale = v <= 1f ? Vector3.Lerp(oldScale, punchTo, v) : Vector3.Lerp(punchTo, oldScale, v - 1f);
        if (v >= 2f) t = null;
    }

    private void MuzzleFlash(WeaponObj model, Transform? muzzle)
    {
        if (HeavyInUse || muzzle is null || model.MuzzleFlash is null) return;
        muzzle.LocalRotation *= Roll();
        SpawnEffect(model.MuzzleFlash, muzzle.Position, muzzle.Rotation);
    }

    private void Tracer(WeaponObj model)
    {
        Transform? anchor = model.TrajectoryPosition;
        if (HeavyInUse || anchor is null || !EngineObject.Alive(anchor.GameObject) || model.Trajectory is null) return;
        GameObject? aim = GameSystem.instance?.CurrentCamera?.Target;
        if (EngineObject.Alive(aim)) anchor.Rotation = aim.Transform.Rotation;
        anchor.LocalRotation *= Roll();
        SpawnEffect(model.Trajectory, anchor.Position, anchor.Rotation);
    }

    /// <summary>A roll about the forward axis by a whole number of degrees from 0 to 359.</summary>
    private static Quaternion Roll() => MathUtil.Euler(0f, 0f, GameRandom.Range(0, 360));

    private static void SpawnEffect(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (PoolManager.TryGetActive(PoolManager.Objects, out SpawnPool pool) && pool.Spawn(template, position, rotation) is not null) return;
        ShelvedCopy.Take(template, position, rotation);
    }

    /// <summary>The shot kicks the battle camera (the tick eases it back) and spreads the hip crosshair.</summary>
    private void Kick(WeaponConfig w, WeaponObj model)
    {
        if (properties is not null)
        {
            properties.cursorOffset = MathF.Min(properties.cursorOffset + w.ShootCursor, MaxCursorOffset);
            PlayerController? hero = PlayerController.instance;
            bool tutorialWave3 = GameConst.showMapIndex == 0 && GameConst.showWaveIndex == 3;
            MainUI? hud = MainUI._instance;
            bool heavyBarShown = hud is not null && hud && hud.countdown is not null && hud.countdown.GameObject.ActiveSelf;
            if (EngineObject.Alive(hero) && hero.IsHeavyWeapon && (heavyBarShown || tutorialWave3))
                properties.cursorOffset = MathF.Min(properties.cursorOffset + w.ShootCursor, MaxHeavyCursorOffset);
        }
        Camera? cam = BattleCamera;
        if (cam is null) return;
        Vector3 e = MathUtil.ToEuler(cam.Transform.LocalRotation);
        Vector3 kick = model.BulletType == BulletType.Type.Sniper ? new Vector3(0f, 0f, 1f) : GameRandom.InsideUnitSphere;
        kick += new Vector3(-1f, 0f, 0f);
        cam.Transform.LocalRotation = MathUtil.Euler(e + kick * w.ShootBump);
    }
}
