using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A copy of an effect template (a muzzle flash, a tracer streak, an impact burst, a bullet mark) that is put
/// away switched off when its time is up and handed out again for the next shot, so a battle without spawn
/// pools makes no objects for steady fire. Copies come from <see cref="Take"/>; <see cref="AutoDestroy"/> and
/// <see cref="PutAwayIn"/> put them back.
/// </summary>
public sealed class ShelvedCopy : Component
{
    /// <summary>
    /// A part of a copy that keeps state from one use to the next (an explosive's fuse, its callbacks): told
    /// when the copy is handed out again and when it is put away, which ends a use as a removal would.
    /// </summary>
    public interface IShelvedPart
    {
        void OnTakenAgain();

        void OnPutAway();
    }

    // PERF: one shelf of switched-off copies per template; a copy knows its template, so nothing maps copies.
    private static readonly Dictionary<GameObject, Stack<ShelvedCopy>> Shelves = new();

    private GameObject? template;
    private float putAwayAt = float.PositiveInfinity;
    private bool onShelf;

    /// <summary>A copy of <paramref name="template"/> switched on at the pose: one from the shelf, or a new one.</summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation) => Take(template, position, rotation, switchOn: true);

    /// <summary>
    /// A copy of <paramref name="template"/> at the pose, from the shelf or new; with <paramref name="switchOn"/>
    /// false it is handed out switched off, for the caller to set up and switch on (as a fresh copy of a
    /// switched-off template comes).
    /// </summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation, bool switchOn)
    {
        if (Shelves.TryGetValue(template, out Stack<ShelvedCopy>? shelf))
        {
            while (shelf.Count > 0)
            {
                ShelvedCopy kept = shelf.Pop();
                if (!EngineObject.Alive(kept)) continue;
                kept.onShelf = false;
                kept.putAwayAt = float.PositiveInfinity;
                kept.Transform.SetParent(null, false);
                kept.Transform.SetPositionAndRotation(position, rotation);
                kept.GetComponent<IShelvedPart>()?.OnTakenAgain();
                if (switchOn) kept.GameObject.SetActive(true);
                return kept.GameObject;
            }
        }
        GameObject copy = GameObject.Instantiate(template, position, rotation);
        copy.AddComponent<ShelvedCopy>().template = template;
        if (switchOn) copy.SetActive(true);
        return copy;
    }

    /// <summary>Puts the copy away after <paramref name="seconds"/> of game time.</summary>
    public void PutAwayIn(float seconds) => putAwayAt = Time.GameTime + (float.IsFinite(seconds) && seconds > 0f ? seconds : 0f);

    /// <summary>Whether <paramref name="go"/> is a copy that goes back to a shelf.</summary>
    public static bool IsShelved(GameObject go) => go.GetComponent<ShelvedCopy>() is { template: not null } c && EngineObject.Alive(c.template);

    /// <summary>Puts <paramref name="go"/> on its shelf when it is a shelved copy; false for any other object.</summary>
    public static bool TryPutAway(GameObject go)
    {
        ShelvedCopy? c = go.GetComponent<ShelvedCopy>();
        if (c is null || c.template is null || !EngineObject.Alive(c.template)) return false;
        c.PutAway();
        return true;
    }

    private void PutAway()
    {
        if (onShelf) return;
        onShelf = true;
        putAwayAt = float.PositiveInfinity;
        GetComponent<IShelvedPart>()?.OnPutAway();
        GameObject.SetActive(false);
        if (!Shelves.TryGetValue(template!, out Stack<ShelvedCopy>? shelf))
        {
            shelf = new Stack<ShelvedCopy>();
            Shelves[template!] = shelf;
        }
        shelf.Push(this);
    }

    protected override void Update()
    {
        if (Time.GameTime >= putAwayAt) PutAway();
    }

    [ResetStatics]
    internal static void ResetShelves() => Shelves.Clear();
}
