using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Floats a HUD text away: its own object rises at <see cref="Rise"/> units a second while every widget
/// under <see cref="RemoveObject"/> fades over the last part of <see cref="Life"/>, then that object goes
/// back to the object cache. Game time, so it holds still while the battle is paused. A copy taken from
/// the cache again starts over at full alpha.
/// </summary>
public sealed class HudFloat : Component
{
    public float Rise = 40f;
    public float Life = 1.2f;

    /// <summary>Share of the life spent fully opaque before the fade.</summary>
    public float Hold = 0.5f;

    /// <summary>What goes when the life is over (its own object when unset).</summary>
    public GameObject? RemoveObject;

    private readonly List<UIWidget> widgets = new();
    private readonly List<float> alphas = new();
    private float age;
    private Vector3 start;
    private bool started;

    protected override void OnEnable()
    {
        age = 0f;
        if (started) Transform.LocalPosition = start;
        RestoreAlpha();
    }

    protected override void Start()
    {
        start = Transform.LocalPosition;
        GameObject owner = RemoveObject ?? GameObject;
        owner.GetComponentsInChildren(widgets, true);
        alphas.Clear();
        foreach (UIWidget w in widgets) alphas.Add(w.Alpha);
        started = true;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y + Rise * Time.DeltaTime, p.Z);
        float fadeFrom = Life * Hold;
        float k = age <= fadeFrom ? 1f : 1f - MathUtil.Clamp01((age - fadeFrom) / MathF.Max(0.01f, Life - fadeFrom));
        for (int i = 0; i < widgets.Count; i++) widgets[i].Alpha = alphas[i] * k;
        if (age < Life) return;
        GameObject target = RemoveObject ?? GameObject;
        Spawner.Destroy(target, true);
    }

    private void RestoreAlpha()
    {
        for (int i = 0; i < widgets.Count && i < alphas.Count; i++) widgets[i].Alpha = alphas[i];
    }
}
