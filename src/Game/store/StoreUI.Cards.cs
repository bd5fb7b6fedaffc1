using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

public partial class StoreUI
{
    /// <summary>The weapon card template; each card is named by its weapon id.</summary>
    public const string WeaponCardTemplate = ArsenalTemplates.WeaponCardPath;

    /// <summary>The role card template; each card is named by its role id.</summary>
    public const string RoleCardTemplate = ArsenalTemplates.RoleCardPath;

    /// <summary>Hub screens the store opens by name: weapon detail panel, role preview, lucky draw.</summary>
    public const string WeaponShowName = "WeaponShow";
    public const string RoleShowName = "RoleShowUI";
    public const string LuckyDrawName = "LuckyDrawUI";

    /// <summary>The width of one weapon card in the grid.</summary>
    public const float CardWidth = 372f;

    /// <summary>The catalogue holds at most this many weapons.</summary>
    public const int MaxWeapons = 18;

    /// <summary>Card objects by catalogue slot.</summary>
    public GameObject?[] weaponCardGa = new GameObject?[MaxWeapons];

    public List<GameObject> weaponCardList = new();
    public List<GameObject> roleCardList = new();
    public Vector3 weapon9Vec;
    public bool isSort;

    /// <summary>Creates the weapon cards once per scene and schedules the reorder after the first creation.</summary>
    public void WeaponInit()
    {
        if (weaponGrid is null) return;
        List<Weapon> list = WeaponData.weaponList;
        for (int i = 0; i < list.Count; i++)
        {
            if (weaponCardList.Count == list.Count) continue;
            if (i >= MaxWeapons)
            {
                Log.Warning($"store: weapon {list[i].ID} is past the {MaxWeapons} card slots; it gets no card");
                continue;
            }
            GameObject? card = NewCard(weaponGrid.Transform, WeaponCardTemplate, list[i].ID);
            if (card is null) continue;
            weaponCardGa[i] = card;
            weaponCardList.Add(card);
            card.GetComponent<WeaponCard>()?.SetWeapon(list[i]);
            isSort = true;
        }
        if (isSort)
        {
            weaponGrid.GetComponent<UIGrid>()!.RepositionNow = true;
            Invoke(nameof(OnEx), 0.02f);
            isSort = false;
        }
    }

    /// <summary>Role cards, fresh on every showing (hiding destroys them).</summary>
    public void RoleInit()
    {
        if (roleGrid is null) return;
        foreach (RoleInfo r in RoleData.roleList)
        {
            GameObject? card = NewCard(roleGrid.Transform, RoleCardTemplate, r.ID);
            if (card is null) continue;
            roleCardList.Add(card);
            card.GetComponent<RoleCard>()?.SetRole(r);
        }
        UIGrid? g = roleGrid.GetComponent<UIGrid>();
        if (g is not null) g.RepositionNow = true;
    }

    /// <summary>
    /// The reorder: weapon 17 (a main weapon) moves behind the other main weapons 1 to 8, so the
    /// store reads 1..8, 17, 9..16, 18.
    /// </summary>
    [MessageHandler]
    public void OnEx()
    {
        UIGrid? grid = weaponGrid?.GetComponent<UIGrid>();
        if (grid is not null && grid.RepositionNow) grid.Reposition();
        for (int k = 0; k < MaxWeapons; k++)
        {
            if (k == 8)
            {
                if (weaponCardGa[8] is null) return;
                weapon9Vec = weaponCardGa[8]!.Transform.LocalPosition;
            }
            if (k >= 8 && k <= 15) OnExchangeVe(k, k + 1);
            if (k == 16 && weaponCardGa[16] is not null) weaponCardGa[16]!.Transform.LocalPosition = weapon9Vec;
        }
    }

    /// <summary>Swaps the local positions of the cards in slots a and b.</summary>
    public void OnExchangeVe(int a, int b)
    {
        GameObject? ca = weaponCardGa[a], cb = weaponCardGa[b];
        if (ca is null || cb is null) return;
        (ca.Transform.LocalPosition, cb.Transform.LocalPosition) = (cb.Transform.LocalPosition, ca.Transform.LocalPosition);
    }

    /// <summary>Every weapon card re-evaluates itself.</summary>
    [MessageHandler]
    public void WeaponUpdateShow()
    {
        for (int i = 0; i < weaponCardList.Count; i++)
        {
            if (EngineObject.Alive(weaponCardList[i]) && weaponCardList[i].ActiveInHierarchy) weaponCardList[i].GetComponent<WeaponCard>()?.GetHaveShow();
        }
    }

    /// <summary>Every role card refreshes its button; cards destroyed by an earlier hiding are skipped.</summary>
    [MessageHandler]
    public void RoleUpdateShow()
    {
        for (int i = 0; i < roleCardList.Count; i++)
        {
            if (EngineObject.Alive(roleCardList[i]) && roleCardList[i].ActiveInHierarchy) roleCardList[i].GetComponent<RoleCard>()?.BtnShow();
        }
    }

    /// <summary>A card from its template, named by its id so widget paths read "Grid/7".</summary>
    private static GameObject? NewCard(Transform grid, string template, int id)
    {
        ArsenalTemplates.EnsureRegistered();
        GameObject? made = UIFactory.AddChild(grid, template);
        if (made is null)
        {
            Log.Error($"store: the card template '{template}' made nothing; card {id} is left out");
            return null;
        }
        made.Name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return made;
    }

    [ResetStatics]
    internal static void ResetShopNum()
    {
        shopNum = 0;
        selectRole = 1;
    }
}
