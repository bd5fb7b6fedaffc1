using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The weapon models a soldier can show, one slot each for sniper rifle, rifle and grenade. It sits on
/// the soldier's weapon anchor; each shown model is a copy of a template of the slot's list, parented
/// here at the pose stored in its template.
/// </summary>
public class AvatarWeapons : Component
{
    public const int SniperSlot = 0;
    public const int RifleSlot = 1;
    public const int GrenadeSlot = 2;

    public List<GameObject?> SniperPrefab = new();
    public List<GameObject?> RiflePrefab = new();
    public List<GameObject?> GrenadePrefab = new();
    public WeaponObj? CurrentSniper;
    public WeaponObj? CurrentRifle;
    public WeaponObj? CurrentGrenade;
    public int[] AvatarWeaponIndex = { -1, -1, -1 };

    public void ShowSniperByIndex(int index) => CurrentSniper = Show(SniperPrefab, ref AvatarWeaponIndex[SniperSlot], CurrentSniper, index, "sniper");

    public void ShowRifleByIndex(int index) => CurrentRifle = Show(RiflePrefab, ref AvatarWeaponIndex[RifleSlot], CurrentRifle, index, "rifle");

    public void ShowGrenadeByIndex(int index) => CurrentGrenade = Show(GrenadePrefab, ref AvatarWeaponIndex[GrenadeSlot], CurrentGrenade, index, "grenade");

    /// <summary>
    /// One slot's swap: the same index again keeps the model; another index drops the shown model and
    /// shows a copy of that template (none when the entry is empty or the index is outside the list).
    /// Returns the slot's model afterwards.
    /// </summary>
    protected WeaponObj? Show(List<GameObject?> templates, ref int currentIndex, WeaponObj? shown, int index, string slot)
    {
        if (index == currentIndex) return shown;
        currentIndex = index;
        if (EngineObject.Alive(shown)) EngineObject.Destroy(shown.GameObject);
        if (index < 0 || index >= templates.Count)
        {
            Log.Warning($"{GameObject.Name}: no {slot} model at index {index} (the list has {templates.Count}); the slot stays empty");
            return null;
        }
        GameObject? template = templates[index];
        if (!EngineObject.Alive(template)) return null;
        GameObject copy = GameObject.Instantiate(template);
        Utils.SetParentToObject(copy, Transform, false);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        if (!copy.ActiveSelf) copy.SetActive(true);
        WeaponObj? model = copy.GetComponent<WeaponObj>();
        if (model is null)
        {
            // A slot only ever holds a model it can drop again.
            Log.Warning($"{GameObject.Name}: the {slot} model '{template.Name}' carries no WeaponObj; the slot stays empty");
            EngineObject.Destroy(copy);
        }
        return model;
    }
}
