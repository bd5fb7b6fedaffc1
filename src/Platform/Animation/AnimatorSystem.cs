namespace Velmora.Platform.Animation;

/// <summary>Poses every enabled animator once per frame, after Update and before LateUpdate.</summary>
public static class AnimatorSystem
{
    private static readonly List<Animator> Live = new();
    private static Engine? hooked;
    private static readonly Action PoseAllAction = PoseAll;

    /// <summary>Enabled animators, in enable order.</summary>
    public static IReadOnlyList<Animator> All => Live;

    internal static void Register(Animator a)
    {
        if (!ReferenceEquals(hooked, Engine.Current))
        {
            hooked = Engine.Current;
            hooked.PreLateUpdateHooks += PoseAllAction;
        }
        Live.Add(a);
    }

    internal static void Unregister(Animator a) => Live.Remove(a);

    /// <summary>Poses every enabled animator with this frame's game delta.</summary>
    public static void PoseAll()
    {
        float dt = Time.DeltaTime;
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
        hooked = null;
    }
}
