using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Tests.Player;

/// <summary>How the scripted player plays a battle.</summary>
internal enum PlayStyle
{
    /// <summary>Fights: cover, aim at heads, fire, reload, grenades at groups, medkits when low.</summary>
    Fight,

    /// <summary>Stays crouched behind his cover and only uses medkits, so the level timer runs out.</summary>
    Hide,

    /// <summary>Follows the tutorial's instructor: the pointed control, the marked target; fights while fire is unlocked.</summary>
    Tutorial,
}

/// <summary>
/// A scripted headless player for a battle. It drives the game only through a person's inputs (the keys of
/// the desktop controls, HUD buttons by their path, the right-button camera drag) and sees only what is on
/// the screen: the enemies' heads through the battle camera, and the HUD's HP, magazine, timer and counts.
/// Its choices (waiting times, which cover to run to, when to re-pick a target) draw from the seeded gameplay
/// random source, so a run is the same for the same seed.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>Pixels of drag per frame at most, as a quick hand moves.</summary>
    private const float MaxDragStep = 90f;

    /// <summary>The part of the needed drag given each frame: the view is looked at again before the rest.</summary>
    private const float AimGain = 0.65f;

    private readonly HeadlessHost host;
    private readonly PlayStyle style;

    private enum Stance
    {
        InCover,
        Up,
    }

    private Stance stance = Stance.InCover;
    private int stanceFrames;
    private int restFrames;
    private float hpAtRise;
    private int targetId;
    private int retargetIn;
    private int noHeadFrames;
    private int fireFrames;
    private int grenadeCooldown;
    private int grenadeStage;
    private int grenadeFrames;
    private int grenadeHold;
    private int scanDir = 1;
    private Vector3 lastViewForward;
    private int stuckScanFrames;
    private int coverMoveCooldown;
    private int declineIn = 15;
    private int billingPresses;

    public ScriptedPlayer(HeadlessHost host, PlayStyle style = PlayStyle.Fight)
    {
        this.host = host;
        this.style = style;
        pointer = ScreenCentre;
        restFrames = GameRandom.Range(10, 30);
    }

    // What the run did, for the report of a test.
    public int ShotsFired { get; private set; }

    public int GrenadesThrown { get; private set; }

    public int MedkitsUsed { get; private set; }

    /// <summary>Frames a medkit press has to show on the button's count before he may press again.</summary>
    private const int MedkitWaitFrames = 15;

    private int medkitWait;
    private int medkitsBefore;

    /// <summary>Something else (the kill camera's click blocker, say) is the first widget under the HUD control's centre.</summary>
    private static bool HudCovered(string hudPath)
    {
        string path = Hud + hudPath;
        string? hit = UISystem.HitTest(UITesting.ScreenCenterOf(path))?.Transform.GetPath();
        return hit is not null && !hit.StartsWith(path, StringComparison.Ordinal);
    }

    public int Reloads { get; private set; }

    public int CoverMoves { get; private set; }

    public int TimeOffersTaken { get; private set; }

    public int TimesHurtIntoCover { get; private set; }

    public float LowestHp { get; private set; } = float.MaxValue;

    /// <summary>The HUD is up and takes input: the battle is on.</summary>
    public static bool HudUp => GameObject.Find(Hud.TrimEnd('/')) is { ActiveInHierarchy: true } && UIControl.UIClickEnable;

    /// <summary>
    /// A line every second of what the player sees and does, for whoever works on the player. It also shows
    /// the battle's own counts (downed and living soldiers), which the player never decides on.
    /// </summary>
    public Action<string>? Trace
    {
        get => trace is null && TraceFile is null ? null : trace + TraceToFile;
        set => trace = value;
    }

    private Action<string>? trace;

    /// <summary>VELMORA_PLAYER_TRACE_FILE names a file the trace lines go to as well, as they come (a test's own output shows only at its end).</summary>
    private static readonly StreamWriter? TraceFile = Environment.GetEnvironmentVariable("VELMORA_PLAYER_TRACE_FILE") is { Length: > 0 } path
        ? new StreamWriter(path, append: true) { AutoFlush = true }
        : null;

    private static void TraceToFile(string line) => TraceFile?.WriteLine(line);

    private void TraceLine()
    {
        if (Trace is null || Frames % 30 != 0) return;
        string head = seen.Count > 0 ? $"nearest head off {seen[0].Screen - ScreenCentre} r {seen[0].RadiusPixels:0.0} at {seen[0].Depth:0} m" : "no head";
        if (Frames % 300 == 0) TraceStanding();
        Trace($"f{Frames} t{ReadTimer()} hp{ReadHp()} ammo{ReadAmmo()} {stance} cross {SeesCrosshair} scope {SeesScope} seen {seen.Count} {head} down {BattleGlobals.CurrentEnemyDeadNum} alive {GameObject.FindObjectsOfType<EnemyController>().Length} shots {ShotsFired} mem {remembered.Count} spots {shooterSpots.Count} gren {Grenades} air {Airstrikes}");
    }

    /// <summary>
    /// For whoever reads the trace, every ten seconds: the hero's own state (a grenade in hand, the trigger,
    /// whether he may act and why not), and where the living enemies stand, their health, what their trees
    /// run, how high their heads are and whether the camera has a clear line to them ("LOS"; "SEEN" when
    /// the player saw the head this frame). The player decides on none of it.
    /// </summary>
    private void TraceStanding()
    {
        Vector3 eye = View?.Transform.Position ?? Vector3.Zero;
        List<string> up = new();
        foreach (EnemyController e in GameObject.FindObjectsOfType<EnemyController>())
        {
            DamageController? d = e.GetComponent<DamageController>();
            if (d?.properties is not { IsEnemy: true, isDead: false } p || p.hp <= 0f) continue;
            BehaviorTree? tree = e.GetComponent<BehaviorTree>();
            string flags = tree is null ? "no tree" : string.Concat(new[] { "AIStart", "IsAttack", "IsAim", "IsPause" }
                .Where(tree.HasVariable).Select(n => n[2..5] + (tree.GetVariableValue(n) is true ? "+ " : "- ")));
            string doing = tree is null ? "" : string.Join(">", tree.Nodes.Where(n => n.IsExecuting && n.Children.Count == 0).Select(n => n.Name));
            string head = "";
            if (e.GameObject.GetComponentInChildren<Hit_Head>()?.GetComponent<Collider>() is { } hc)
            {
                Vector3 centre = (hc.Bounds.Min + hc.Bounds.Max) * 0.5f;
                head = $" head {centre.Y:0.00} m{(InSight(eye, centre, d) ? " LOS" : "")}";
            }
            bool seenNow = seen.Any(h => h.Id == e.GameObject.GetHashCode());
            Vector3 at = e.Transform.Position;
            up.Add($"{e.GameObject.Name} at {at.X:0},{at.Z:0} {p.hp:0} hp {Vector3.Distance(eye, at):0} m {flags}[{doing}]{head}{(seenNow ? " SEEN" : "")}");
        }
        string hero = "";
        if (PlayerController.instance is { } pc && EngineObject.Alive(pc))
        {
            BehaviorTree? ht = pc.GetComponent<BehaviorTree>();
            hero = $" hero: grenade {pc.IsHoldingGrenade} press {pc.IsPress} acts {pc.canIntractiveUI} (running {pc.IsPlayerMoveToCover}, reload {ht?.GetVariableValue(TreeVars.IsReload)}, swap {ht?.GetVariableValue(TreeVars.IsSwap)}, kill camera {GameConst.IsActionCameraInAction})";
        }
        Trace?.Invoke($"f{Frames} eye {eye.X:0.0},{eye.Y:0.0},{eye.Z:0.0}{hero}; standing: {string.Join("; ", up)}");
    }

    /// <summary>Plays one frame: look, decide, act.</summary>
    public void Tick()
    {
        TraceLine();
        CountRounds();
        if (!Clicking && OnRevivePanel()) return;
        // Out of time, the game offers more seconds: the first offer of a save is free and cannot be
        // refused (it is taken); this player does not pay for later ones.
        // The prompt's own hand hint is not followed: the player decides on the offer itself.
        if (!Clicking && GameObject.Find("UIRoot/BattleUI/Billing") is { ActiveInHierarchy: true })
        {
            HoldFire(false);
            if ((declineIn = Math.Max(0, declineIn - 1)) > 0)
            {
                Frame();
                return;
            }
            GameObject? close = GameObject.Find("UIRoot/BattleUI/Billing/PromptUI/BG/BG/Button/close") is { ActiveInHierarchy: true } c1 ? c1
                : GameObject.Find("UIRoot/BattleUI/Billing/PromptUI/BG/BG/Button2/close") is { ActiveInHierarchy: true } c2 ? c2 : null;
            bool refusable = close is not null;
            // The key first; when the prompt stays after a few presses, the button itself with the pointer.
            if (++billingPresses > 3)
            {
                GameObject? sure = GameObject.Find("UIRoot/BattleUI/Billing/PromptUI/BG/BG/Button/sure") is { ActiveInHierarchy: true } s1 ? s1
                    : GameObject.Find("UIRoot/BattleUI/Billing/PromptUI/BG/BG/Button2/sure");
                GameObject? press = refusable ? close : sure;
                if (press is { ActiveInHierarchy: true }) clicks.Enqueue((UITesting.ScreenCenterOf(press), true));
            }
            else TapKey(refusable ? Key.Escape : Key.Enter);
            if (!refusable && billingPresses == 1) TimeOffersTaken++;
            declineIn = 15;
            Frame();
            return;
        }
        billingPresses = 0;
        if (!Clicking && OnTryOutOffer()) return;
        // (The tutorial mode follows the instructor its own way; a story line that holds the battle it taps on as well.)
        if (!Clicking && FollowHints(storyOnly: style == PlayStyle.Tutorial)) return;
        if (!HudUp || Clicking)
        {
            if (!HudUp) HoldFire(false);
            Frame();
            return;
        }
        (float hp, float max) = ReadHp();
        if (max > 0f) LowestHp = MathF.Min(LowestHp, hp);
        if (grenadeCooldown > 0) grenadeCooldown--;
        if (coverMoveCooldown > 0) coverMoveCooldown--;
        stanceFrames++;

        // Low on health with a medkit left: use it, wherever he stands, but not into the click blocker that
        // covers the HUD while a kill camera runs. A use counts once the button's count has fallen; he waits
        // for that (a few frames) before he presses again.
        int kits = Medkits;
        if (medkitWait > 0 && (--medkitWait == 0 || kits < medkitsBefore))
        {
            if (kits < medkitsBefore) MedkitsUsed++;
            medkitWait = 0;
        }
        if (medkitWait == 0 && max > 0f && hp < 0.45f * max && kits > 0 && !HudCovered("BottomLeft/xuebao") && ClickHud("BottomLeft/xuebao"))
        {
            medkitsBefore = kits;
            medkitWait = MedkitWaitFrames;
            Frame();
            return;
        }

        if (TakeStrongerWeapon())
        {
            Frame();
            return;
        }

        if (style == PlayStyle.Hide)
        {
            if (SeesCrosshair && stanceFrames > 15)
            {
                TapKey(Key.C);
                stanceFrames = 0;
            }
            Frame();
            return;
        }

        Look();
        if (style == PlayStyle.Tutorial && grenadeStage == 0 && FollowGuide())
        {
            Frame();
            return;
        }
        if (grenadeStage > 0)
        {
            // Taking the grenade crouches him; the throw stands him up again. Nothing else until it is gone.
            ThrowGrenade();
            Frame();
            return;
        }
        if (SitOutBossSkill())
        {
            Frame();
            return;
        }
        Stance seenStance = SeesCrosshair ? Stance.Up : Stance.InCover;
        if (seenStance != stance && stanceFrames > 20)
        {
            // The game moved him (a reload, a throw, a run between covers): go by what the screen shows.
            stance = seenStance;
            stanceFrames = 0;
        }

        if (stance == Stance.InCover) InCover(hp, max);
        else Up(hp, max);
        Frame();
    }

    private void InCover(float hp, float max)
    {
        HoldFire(false);
        (float left, float mag) = ReadAmmo();
        if (mag > 0f && left < mag && !SeesReloadBar && stanceFrames == 3)
        {
            if (ClickHud("BottomRight/Reload")) Reloads++;
            return;
        }
        if (SeesReloadBar || stanceFrames < restFrames) return;
        // Pinned at this cover for a while, or nobody in sight from it: run to a neighbour now and then.
        if (coverMoveCooldown == 0 && noHeadFrames > 240)
        {
            noHeadFrames = 0;
            coverMoveCooldown = 300;
            CoverMoves++;
            TapKey(GameRandom.Value < 0.5f ? Key.A : Key.D);
            stanceFrames = 0;
            restFrames = 60;
            return;
        }
        // Up to aim.
        TapKey(Key.C);
        stance = Stance.Up;
        stanceFrames = 0;
        hpAtRise = hp;
        retargetIn = 0;
    }

    private void Up(float hp, float max)
    {
        (float left, float mag) = ReadAmmo();
        // Hurt: a big bite taken since rising, or low and bitten again. Low with no medkit left he still has
        // to fight: ducking at every rise would leave the rest of the wave to the timer.
        bool hurt = max > 0f && (hpAtRise - hp > 0.35f * max || hp < 0.3f * max && hpAtRise - hp > 0.08f * max);
        if (stanceFrames > 12 && grenadeStage == 0 && (hurt || (mag > 0f && left <= 0f)))
        {
            // Hurt or empty: back into cover, reload there.
            HoldFire(false);
            EndDrag();
            if (hurt) TimesHurtIntoCover++;
            TapKey(Key.C);
            stance = Stance.InCover;
            stanceFrames = 0;
            restFrames = hurt ? GameRandom.Range(45, 90) : GameRandom.Range(8, 20);
            return;
        }

        // Heads the view cannot be turned onto from this cover (past the edge of its view) are let be a while.
        seen.RemoveAll(h => outOfReach.TryGetValue(h.Id, out int until) && until > Frames);
        if (seen.Count == 0)
        {
            HoldFire(false);
            noHeadFrames++;
            if (noHeadFrames > 90 && TryGrenadeHidden()) return;
            if (noHeadFrames > 90 && TryAirstrikeHidden()) return;
            if (HeavyInHand && AimAtHidden()) return;
            if (noHeadFrames > 8 && !WatchShooter()) Scan();
            if (noHeadFrames > 120 && stanceFrames > 120 && !HeavyInHand)
            {
                // Nobody shows: crouch again and wait for them.
                EndDrag();
                TapKey(Key.C);
                stance = Stance.InCover;
                stanceFrames = 0;
                restFrames = GameRandom.Range(20, 50);
            }
            return;
        }
        noHeadFrames = 0;
        stuckScanFrames = 0;

        if (TryStartGrenade()) return;

        SeenHead target = PickTarget();
        if (LeaveWhenPinned(target)) return;
        if (target.Vehicle && (TryGrenadeVehicle(target) || TryAirstrikeVehicle(target))) return;
        Vector2 off = target.Screen - ScreenCentre;
        float tolerance = MathF.Max(1.2f, target.RadiusPixels * 0.55f);
        if (off.Length() <= tolerance)
        {
            // On the head: squeeze, let go every third frame so single-shot weapons fire again.
            reachId = 0;
            fireFrames++;
            HoldFire(fireFrames % 3 != 0);
            Vector2 fine = DragToCentre(target.Screen) * AimGain;
            if (fine.Length() > 0.3f) Drag(fine);
            return;
        }
        fireFrames = 0;
        HoldFire(false);
        NoteReach(target, off.Length());
        Vector2 step = DragToCentre(target.Screen) * AimGain;
        if (step.Length() > MaxDragStep) step = Vector2.Normalize(step) * MaxDragStep;
        Drag(step);
    }

    /// <summary>Heads the view would not turn onto, and the frame until which they are let be.</summary>
    private readonly Dictionary<int, int> outOfReach = new();

    private int reachId;
    private int reachFrames;
    private float reachFrom;

    /// <summary>
    /// Dragging toward a head that stays as far off the crosshair as it was two seconds ago: the view has
    /// reached the edge it may turn to from this cover. That head is let be for five seconds (another is
    /// picked, or the player moves on when nobody else shows).
    /// </summary>
    private void NoteReach(SeenHead target, float off)
    {
        if (target.Id != reachId)
        {
            reachId = target.Id;
            reachFrames = 0;
            reachFrom = off;
            return;
        }
        if (++reachFrames < 60) return;
        // Far off and no nearer after two seconds of turning (the scope turns slowly: never judged there).
        if (!SeesScope && off > 40f && off > reachFrom * 0.95f)
        {
            outOfReach[target.Id] = Frames + 150;
            retargetIn = 0;
            Trace?.Invoke($"f{Frames} the view does not turn onto the head {off:0} px off; letting it be");
        }
        reachFrames = 0;
        reachFrom = off;
    }

    private int hintWait;
    private int offerWait;

    /// <summary>Weapon try-outs taken from the offer over the battle.</summary>
    public int TryOutsTaken { get; private set; }

    /// <summary>
    /// The weapon try-out offer over the battle: the instructor's line is tapped away, then the offer's
    /// button is pressed while it offers a free try (no close button beside it: a better weapon for
    /// nothing), and the offer closed when it sells the pack (its close button shows). The strip that
    /// hands weapons over is confirmed.
    /// </summary>
    private bool OnTryOutOffer()
    {
        const string Offer = "UIRoot/BattleUI/TyrOut/";
        if (GameObject.Find(Offer.TrimEnd('/')) is not { ActiveInHierarchy: true })
        {
            offerWait = 0;
            return false;
        }
        HoldFire(false);
        EndDrag();
        if (++offerWait >= 20)
        {
            offerWait = 0;
            GameObject? press = null;
            if (GameObject.Find(Offer + "BG") is { ActiveInHierarchy: true } line) press = line;
            else if (GameObject.Find(Offer + "HuoD/sure") is { ActiveInHierarchy: true } strip) press = strip;
            else
            {
                foreach (string group in new[] { "award/Button/", "award/Button2/" })
                {
                    if (GameObject.Find(Offer + group + "Close") is { ActiveInHierarchy: true } close) press = close;
                    else if (GameObject.Find(Offer + group + "sure") is { ActiveInHierarchy: true } sure)
                    {
                        press = sure;
                        TryOutsTaken++;
                    }
                    if (press is not null) break;
                }
            }
            if (press is not null) clicks.Enqueue((UITesting.ScreenCenterOf(press), true));
        }
        Frame();
        return true;
    }

    /// <summary>
    /// What the game shows a person to do next: a hand bobbing over a button is followed (after a look),
    /// a story line holding the battle is tapped on, and the pause menu opened for a hint is closed again
    /// with its resume button once nothing on it asks for more.
    /// </summary>
    private bool FollowHints(bool storyOnly)
    {
        GameObject? hinted = null;
        foreach (TapHint h in storyOnly ? Array.Empty<TapHint>() : GameObject.FindObjectsOfType<TapHint>())
        {
            if (PassOverHint(h)) continue;
            if (h.GameObject.ActiveInHierarchy && h.Transform.Parent is { } p && p.GameObject.GetComponent<UIButton>() is { IsEnabled: true })
            {
                hinted = p.GameObject;
                break;
            }
        }
        bool story = TimePause.IsPausedBy(DialguaManger.PauseReason);
        bool paused = !storyOnly && GameObject.Find("UIRoot/BattleUI/OptionsUI") is { ActiveInHierarchy: true };
        if (hinted is null && !story && !paused)
        {
            hintWait = 0;
            return false;
        }
        HoldFire(false);
        EndDrag();
        if (++hintWait >= 20)
        {
            hintWait = 0;
            if (hinted is not null) clicks.Enqueue((UITesting.ScreenCenterOf(hinted), true));
            else if (story) clicks.Enqueue((ScreenCentre, true));
            else if (GameObject.Find("UIRoot/BattleUI/OptionsUI/Resume") is { ActiveInHierarchy: true } resume) clicks.Enqueue((UITesting.ScreenCenterOf(resume), true));
            GuidesFollowed++;
        }
        Frame();
        return true;
    }

    /// <summary>Hands followed, story lines tapped and hint menus closed.</summary>
    public int GuidesFollowed { get; private set; }

    private int reviveIn = -1;
    private bool downNow;

    /// <summary>Times the hero fell (the revive panel came up).</summary>
    public int Deaths { get; private set; }

    /// <summary>Revives taken on the panel.</summary>
    public int Revives { get; private set; }

    /// <summary>
    /// The hero is down under the revive panel: after a moment's look, revive (Enter) while the panel sells it
    /// for nothing or for diamonds he has; a diamond prompt (too few diamonds) is closed and the fight given up.
    /// </summary>
    private bool OnRevivePanel()
    {
        bool panel = GameObject.Find("UIRoot/BattleUI/Resurgence") is { ActiveInHierarchy: true };
        bool prompt = GameObject.Find("UIRoot/BattleUI/Diamond") is { ActiveInHierarchy: true };
        if (!panel && !prompt)
        {
            // The panel went away with the hero standing: revived.
            if (downNow && !gaveUp && PlayerController.instance is { IsDead: false }) Revives++;
            downNow = false;
            gaveUp = false;
            reviveIn = -1;
            return false;
        }
        HoldFire(false);
        EndDrag();
        if (!downNow && panel)
        {
            downNow = true;
            Deaths++;
            reviveIn = GameRandom.Range(20, 40);
        }
        // A diamond prompt over another purchase (no revive panel under it) is closed as well.
        else if (reviveIn < 0) reviveIn = 15;
        if (reviveIn > 0) reviveIn--;
        else if (reviveIn == 0)
        {
            if (prompt)
            {
                TapKey(Key.Escape);
                gaveUp = true;
            }
            else if (gaveUp) TapKey(Key.Escape);
            else TapKey(Key.Enter);
            reviveIn = 15;
        }
        Frame();
        return true;
    }

    private bool gaveUp;

    private float lastLeft = -1f;
    private float lastMag = -1f;

    /// <summary>Rounds fired, counted off the magazine readout as it drops.</summary>
    public int RoundsFired { get; private set; }

    private void CountRounds()
    {
        (float left, float mag) = ReadAmmo();
        if (mag == lastMag && left < lastLeft) RoundsFired += (int)(lastLeft - left);
        lastLeft = left;
        lastMag = mag;
    }

    /// <summary>The nearest head in sight; kept for a few frames while it stays in sight, then picked afresh.</summary>
    private SeenHead PickTarget()
    {
        if (OnModeGround) return PickSteadyTarget();
        if (retargetIn > 0)
        {
            retargetIn--;
            foreach (SeenHead h in seen)
            {
                if (h.Id == targetId) return h;
            }
        }
        // The medic first: he heals the others faster than a weak rifle wears them down. A boss, whose bar
        // takes long to empty, comes after the soldiers round him who shoot the hero meanwhile.
        SeenHead pick = seen[0];
        foreach (SeenHead h in seen)
        {
            if (h.Medic)
            {
                pick = h;
                break;
            }
            if (pick.Big && !h.Big) pick = h;
        }
        targetId = pick.Id;
        retargetIn = GameRandom.Range(4, 10);
        return pick;
    }

    /// <summary>
    /// Nobody in sight but tracers came lately: the view turned onto the place the latest came from and held
    /// there, so the soldier behind it is in the crosshair when he rises to fire again. False when no tracer
    /// has come for a while (then the player sweeps).
    /// </summary>
    private bool WatchShooter()
    {
        (Vector3 At, int Frame) latest = default;
        bool any = false;
        foreach ((Vector3 at, int frame) in ShooterSpots)
        {
            if (Frames - frame > 30 * 4 || any && frame <= latest.Frame) continue;
            latest = (at, frame);
            any = true;
        }
        if (!any) return false;
        Vector3 p = View?.WorldToScreenPoint(latest.At) ?? Vector3.Zero;
        if (p.Z <= 0f) return false;
        Vector2 step = DragToCentre(new Vector2(p.X, p.Y)) * AimGain;
        if (step.Length() > MaxDragStep) step = Vector2.Normalize(step) * MaxDragStep;
        if (step.Length() > 0.5f) Drag(step);
        return true;
    }

    /// <summary>Nobody in sight: sweep the view left and right, turning round where it stops.</summary>
    private void Scan()
    {
        Vector3 fwd = View?.Transform.Forward ?? Vector3.UnitZ;
        if (Vector3.Distance(fwd, lastViewForward) < 1e-4f && noHeadFrames > 12)
        {
            if (++stuckScanFrames > 4)
            {
                scanDir = -scanDir;
                stuckScanFrames = 0;
            }
        }
        lastViewForward = fwd;
        // Back toward the horizon while sweeping.
        float pitchFix = -Math.Clamp(fwd.Y * 120f, -6f, 6f);
        Drag(new Vector2(scanDir * 10f, pitchFix));
    }

    private Vector3 grenadeAt;

    /// <summary>Metres a hidden place must be away for a grenade thrown at it.</summary>
    private const float MinGrenadeRange = 12f;

    /// <summary>The airstrike's bar shows at the top of the HUD while the heavy weapon is in hand.</summary>
    private static bool HeavyInHand => Shows("CountDown");

    public int Airstrikes => ReadItem("kongxi", "KongXiLabel");

    public int AirstrikesUsed { get; private set; }

    /// <summary>
    /// Nobody in sight for a while, but soldiers were seen going behind cover or fire comes from behind it:
    /// a grenade where most of them are (it bursts on the cover in front of them, close enough). A place a
    /// tracer came from a moment ago counts double, for a man fires from there now and the rifle cannot
    /// reach him; a vehicle last seen behind cover counts half (its soldiers first: the rifle cannot reach
    /// them, and it takes several grenades).
    /// </summary>
    private bool TryGrenadeHidden()
    {
        if (grenadeCooldown > 0 || Grenades <= 0) return false;
        Vector3? eye = View?.Transform.Position;
        if (eye is null) return false;
        aims.Clear();
        foreach (Sighting s in remembered.Values)
        {
            aims.Add((s.World, IsVehicle(s.Soldier) ? 0.5f : 1f));
        }
        foreach ((Vector3 at, int frame) in ShooterSpots) aims.Add((at, Frames - frame <= FreshTracerFrames ? 2f : 1f));
        // The place where most of them are, of those far enough for a throw (a grenade this close would
        // burst on himself).
        Vector3 best = Vector3.Zero;
        float most = 0f;
        foreach ((Vector3 a, float _) in aims)
        {
            if (Vector3.Distance(eye.Value, a) < MinGrenadeRange) continue;
            float weight = 0f;
            int near = 0;
            Vector3 sum = Vector3.Zero;
            foreach ((Vector3 b, float w) in aims)
            {
                if (Vector3.Distance(a, b) < 5f)
                {
                    weight += w;
                    near++;
                    sum += b;
                }
            }
            if (weight > most && Vector3.Distance(eye.Value, sum / near) >= MinGrenadeRange)
            {
                most = weight;
                best = sum / near;
            }
        }
        if (most == 0f) return false;
        // Aimed high on the cover in front of them, so it drops at its foot rather than short of it.
        grenadeAt = best + new Vector3(0f, 0.9f, 0f);
        grenadeStage = 1;
        grenadeFrames = 0;
        HoldFire(false);
        Trace?.Invoke($"f{Frames} grenade at {best} (weight {most}), hidden at {string.Join("; ", aims)}");
        return true;
    }

    private readonly List<Vector3> hidden = new();
    private readonly List<(Vector3 At, float Weight)> aims = new();

    /// <summary>Frames a tracer's place counts as fire coming from there now.</summary>
    private const int FreshTracerFrames = 30 * 5;

    /// <summary>Grenades kept for the soldiers behind cover: a vehicle in sight gets one only above this count.</summary>
    private const int VehicleGrenadeReserve = 3;

    /// <summary>An enemy that showed no head: a vehicle (he looked at its armour).</summary>
    private static bool IsVehicle(DamageController enemy) =>
        EngineObject.Alive(enemy) && enemy.GameObject.GetComponentInChildren<Hit_Head>() is null;

    /// <summary>Where soldiers out of sight are: last sightings and the places tracers come from. True when there is any.</summary>
    private bool HiddenPlaces()
    {
        hidden.Clear();
        foreach (Sighting s in remembered.Values) hidden.Add(s.World);
        foreach ((Vector3 at, int _) in ShooterSpots) hidden.Add(at);
        return hidden.Count > 0;
    }

    /// <summary>No grenades left and soldiers still hide: the airstrike, its rounds bursting where they land.</summary>
    private bool TryAirstrikeHidden()
    {
        if (Grenades > 0 || Airstrikes <= 0 || !HiddenPlaces() || HeavyInHand || grenadeCooldown > 0) return false;
        TapKey(Key.F);
        AirstrikesUsed++;
        grenadeCooldown = 90;
        return true;
    }

    private int hiddenPick;

    /// <summary>With the heavy weapon: the crosshair onto a hidden soldier's last place, and fire.</summary>
    private bool AimAtHidden()
    {
        if (!HiddenPlaces()) return false;
        if (Frames % 45 == 0) hiddenPick++;
        Vector3 p = View?.WorldToScreenPoint(hidden[hiddenPick % hidden.Count]) ?? Vector3.Zero;
        if (p.Z <= 0f) return false;
        Vector2 off = new Vector2(p.X, p.Y) - ScreenCentre;
        Vector2 step = DragToCentre(new Vector2(p.X, p.Y)) * AimGain;
        if (step.Length() > MaxDragStep) step = Vector2.Normalize(step) * MaxDragStep;
        if (step.Length() > 0.3f) Drag(step);
        fireFrames++;
        HoldFire(off.Length() < 12f && fireFrames % 3 != 0);
        return true;
    }

    /// <summary>
    /// A vehicle that has stood for a couple of seconds (parked, unloading its soldiers) and is the one to
    /// shoot now: a grenade onto it, for a grenade takes as much off its armour as a dozen rounds. The last
    /// few grenades are kept for soldiers behind cover, whom nothing else reaches.
    /// </summary>
    private bool TryGrenadeVehicle(SeenHead vehicle)
    {
        if (grenadeCooldown > 0 || Grenades <= VehicleGrenadeReserve || vehicle.Depth < 12f || !VehicleParked(vehicle.Id, 60)) return false;
        grenadeAt = vehicle.World;
        grenadeStage = 1;
        grenadeFrames = 0;
        HoldFire(false);
        Trace?.Invoke($"f{Frames} grenade at the vehicle at {vehicle.World}");
        return true;
    }

    /// <summary>Out of grenades with a vehicle to shoot: the airstrike, whose heavy rounds burst on its armour.</summary>
    private bool TryAirstrikeVehicle(SeenHead vehicle)
    {
        if (Grenades > 0 || Airstrikes <= 0 || HeavyInHand || grenadeCooldown > 0 || !VehicleParked(vehicle.Id, 60)) return false;
        TapKey(Key.F);
        AirstrikesUsed++;
        grenadeCooldown = 90;
        return true;
    }

    /// <summary>Two or more heads close together and far enough away: a grenade at their feet.</summary>
    private bool TryStartGrenade()
    {
        if (grenadeCooldown > 0 || Grenades <= 0 || seen.Count < 2) return false;
        for (int i = 0; i < seen.Count; i++)
        {
            int near = 0;
            Vector3 sum = Vector3.Zero;
            foreach (SeenHead other in seen)
            {
                if (Vector3.Distance(other.World, seen[i].World) < 4f)
                {
                    near++;
                    sum += other.World;
                }
            }
            if (near < 2 || seen[i].Depth < 10f) continue;
            grenadeAt = sum / near - new Vector3(0f, 1.5f, 0f);
            grenadeStage = 1;
            grenadeFrames = 0;
            HoldFire(false);
            return true;
        }
        return false;
    }

    /// <summary>Takes the grenade, turns the landing mark onto the group's feet, throws with the fire key.</summary>
    private void ThrowGrenade()
    {
        grenadeFrames++;
        Vector3 s = View?.WorldToScreenPoint(grenadeAt) ?? Vector3.Zero;
        Vector2 off = new Vector2(s.X, s.Y) - ScreenCentre;
        switch (grenadeStage)
        {
            case 1:
                TapKey(Key.G);
                grenadeStage = 2;
                return;
            case 2:
                HoldFire(false);
                if (s.Z > 0f && off.Length() > 4f)
                {
                    Vector2 step = DragToCentre(new Vector2(s.X, s.Y)) * AimGain;
                    if (step.Length() > MaxDragStep) step = Vector2.Normalize(step) * MaxDragStep;
                    Drag(step);
                }
                else if (grenadeFrames > 10)
                {
                    HoldFire(true);
                    grenadeStage = 3;
                }
                if (grenadeFrames > 90 && grenadeStage == 2)
                {
                    HoldFire(true);
                    grenadeStage = 3;
                }
                return;
            case 3:
                // The throw winds up for a moment and leaves toward the crosshair: keep it on the spot until it is gone.
                if (fireHeld) HoldFire(false);
                if (s.Z > 0f && off.Length() > 1.5f)
                {
                    Vector2 hold = DragToCentre(new Vector2(s.X, s.Y)) * AimGain;
                    if (hold.Length() > MaxDragStep) hold = Vector2.Normalize(hold) * MaxDragStep;
                    Drag(hold);
                }
                if (++grenadeHold > 45)
                {
                    // That place is dealt with; a tracer from it again brings it back.
                    ForgetAround(grenadeAt, 5f);
                    GrenadesThrown++;
                    grenadeStage = 0;
                    grenadeHold = 0;
                    grenadeCooldown = 240;
                    stanceFrames = 0;
                }
                return;
        }
    }
}
