namespace Velmora.Platform.Animation;

/// <summary>Poses every enabled animator once per frame, after Update and before LateUpdate.</summary>
public static class AnimatorSystem
{
    private static readonly List<Animator> Live = new();
    private static readonly List<ClipPlayer> Players = new();
    private static Engine? hooked;
    private static readonly Action PoseAllAction = PoseAll;

    /// <summary>Enabled animators, in enable order.</summary>
    public static IReadOnlyList<Animator> All => Live;

    internal static void Register(Animator a)
    {
        Hook();
        Live.Add(a);
    }

    internal static void Unregister(Animator a) => Live.Remove(a);

    internal static void Register(ClipPlayer p)
    {
        Hook();
        Players.Add(p);
    }

    internal static void Unregister(ClipPlayer p) => Players.Remove(p);

    private static void Hook()
    {
        if (ReferenceEquals(hooked, Engine.Current)) return;
        hooked = Engine.Current;
        hooked.PreLateUpdateHooks += PoseAllAction;
    }

    /// <summary>Poses every enabled animator with this frame's game delta.</summary>
    public static void PoseAll()
    {
        float dt = Time.DeltaTime;
        // Index loops: an event handler may stop or disable players while we walk the list.
        for (int i = 0; i < Players.Count; i++)
        {
            ClipPlayer p = Players[i];
            try
            {
                p.Step(p.UseUnscaledTime ? Time.UnscaledDeltaTime : dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"playing clip on {p}");
            }
        }
        for (int i = 0; i < Live.Count; i++)
        {
            Animator a = Live[i];
            try
            {
                a.Evaluate(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"posing {a}");
            }
        }
    }

    [ResetStatics]
    internal static void Reset()
    {
        Live.Clear();
        Players.Clear();
        hooked = null;
    }
}
