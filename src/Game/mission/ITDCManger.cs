using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The enemy introduction's guide camera. Enabled (its object activated by the HUD) it hides the HUD's
/// controls, holds battle time under a pause of its own and starts from the battle camera in use; each
/// frame it turns to the introduced enemy and closes in until <see cref="distan"/>. It counts frames, not
/// time (the battle is paused): it ends as soon as the instructor's voice is found silent within its first
/// 251 frames, else at frame 301 whatever the voice does. Disabled, it gives the controls and time back.
/// </summary>
public sealed class ITDCManger : Component
{
    /// <summary>The pause reason of a running cut-in.</summary>
    public const string PauseReason = "introduction";

    /// <summary>Frame ticks (hundredths of <see cref="times"/>) through which the voice is watched: the first 251 frames.</summary>
    public const int VoiceWatchTicks = 250;

    public static ITDCManger? _instance;

    /// <summary>The first and second battle camera holders (the camera starts from the active one).</summary>
    public Transform? maincam;

    public Transform? maincam2;

    /// <summary>What the camera looks at and closes in on.</summary>
    public Transform? Target;

    /// <summary>The frame counter: +0.01 a frame.</summary>
    public float times;

    /// <summary>Approach per frame at 60 frames a second.</summary>
    public float seed = 0.2f;

    /// <summary>The approach stops this close to the target.</summary>
    public float distan = 3f;

    /// <summary>The cut-in ends once <see cref="times"/> is beyond this.</summary>
    public int downtimd = 3;

    /// <summary>Whole hundredths counted so far (so 301 frames are exactly 301, not a float sum's guess).</summary>
    private int ticks;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnEnable()
    {
        ticks = 0;
        times = 0f;
        MainUI? ui = MainUI._instance;
        if (ui is not null && ui) ui.OnHide();
        TimePause.Pause(PauseReason);
        GameSystem? root = GameSystem.instance;
        if (root is not null && root)
        {
            maincam ??= root.TPCamera is not null && root.TPCamera ? root.TPCamera.Transform : null;
            maincam2 ??= root.FPCamera is not null && root.FPCamera ? root.FPCamera.Transform : null;
        }
        Transform? from = ActiveHolder(maincam) ?? ActiveHolder(maincam2);
        if (from is not null)
        {
            Transform.Position = from.Position;
            Transform.Rotation = from.Rotation;
        }
    }

    protected override void Update()
    {
        if (ticks <= VoiceWatchTicks && !VoicePlaying()) ticks = downtimd * 100;
        ticks++;
        times = ticks * 0.01f;
        if (ticks > downtimd * 100)
        {
            GameObject.SetActive(false);
            return;
        }
        Transform? target = Target is not null && Target ? Target : null;
        if (target is null) return;
        Vector3 goal = target.Position;
        Transform.LookAt(goal);
        if (Vector3.Distance(Transform.Position, goal) > distan) Transform.Position = MathUtil.MoveTowards(Transform.Position, goal, seed * FrameStep);
    }

    protected override void OnDisable()
    {
        // The scene may be closing: the HUD can be gone already, and then there is nothing to give back to.
        MainUI? ui = MainUI._instance;
        bool hud = ui is not null && ui;
        if (hud) ui!.OnHide2();
        TimePause.Resume(PauseReason);
        if (hud) ui!.OnEndText();
    }

    /// <summary>60 over the target frame rate in whole numbers (2 at the game's 30).</summary>
    public static int FrameStep => Math.Max(1, 60 / Math.Max(1, Time.TargetFrameRate));

    private static Transform? ActiveHolder(Transform? t) => t is not null && t && t.GameObject.ActiveInHierarchy ? t : null;

    private static bool VoicePlaying()
    {
        MainUI? ui = MainUI._instance;
        return ui is not null && ui && ui.guideAudio is not null && ui.guideAudio && ui.guideAudio.IsPlaying;
    }

    [ResetStatics]
    internal static void ResetStatics() => _instance = null;
}
