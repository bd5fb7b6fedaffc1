using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The battle scene's heavy-weapon holder: places the prop chosen by index under itself (its first frame
/// places the first one) and publishes the placed copy to the trees as the global "CurrentHeavyWeapon".
/// Every call makes a new copy, the same index included; the previous copy is removed.
/// </summary>
public sealed class HeavyWeapons : Component
{
    /// <summary>The holder of the open battle scene; null outside battles.</summary>
    public static HeavyWeapons? instance;

    /// <summary>The prop templates, by index (set in the scene).</summary>
    public List<GameObject?> WeaponsPrefab = new();

    /// <summary>The placed prop, or none.</summary>
    public GameObject? CurrentWeapon;

    protected override void Awake() => instance = this;

    protected override void Start() => ShowWeaponByIndex(0);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Removes the placed prop, then places a copy of template <paramref name="index"/> under the holder at
    /// the template's own position and rotation (taken as local to the holder), publishes and shows it.
    /// An empty entry places nothing; an index outside the list is logged and places nothing.
    /// </summary>
    public void ShowWeaponByIndex(int index)
    {
        if (CurrentWeapon is not null)
        {
            if (EngineObject.Alive(CurrentWeapon)) Destroy(CurrentWeapon);
            CurrentWeapon = null;
        }
        if (index < 0 || index >= WeaponsPrefab.Count)
        {
            Log.Warning($"{GameObject.Name}: no heavy-weapon prop {index} (the holder has {WeaponsPrefab.Count}); none is placed");
            return;
        }
        GameObject? template = WeaponsPrefab[index];
        if (!EngineObject.Alive(template)) return;
        Transform from = template.Transform;
        GameObject copy = GameObject.Instantiate(template, from.Position, from.Rotation);
        copy.Transform.SetParent(Transform, true);
        copy.Transform.LocalPosition = from.Position;
        copy.Transform.LocalRotation = from.Rotation;
        CurrentWeapon = copy;
        BattleGlobals.CurrentHeavyWeapon = copy;
        copy.SetActive(true);
    }

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
