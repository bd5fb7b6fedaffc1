using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The versus display of the arena (the root of the template "PVP/Character/Character"): on the way into
/// the arena it makes the roster and shows the rolling grid "Grid" (the player in slot 0, the others rolling
/// avatars with their names hidden); in the arena's loading overlay it shows the final grid "GridSure" with
/// every name, avatar and a loading bar.
/// </summary>
public partial class CharacterManger
{
    public static CharacterManger? _instance;

    public PersonManger?[] personReand = new PersonManger?[RosterSize];
    public PersonManger?[] personShow = new PersonManger?[RosterSize];
    public GameObject? grid;
    public GameObject? gridsure;

    // The roster is made before any slot's first frame: a slot's first roll writes into it.
    protected override void Awake()
    {
        _instance = this;
        if (!IsPvPload) ReandJson();
        IsPvPload = IsPvPload || !GameConst.FromUI;
        grid = Transform.Find("Grid")?.GameObject;
        gridsure = Transform.Find("GridSure")?.GameObject;
        PlaceColumns();
        grid?.SetActive(!IsPvPload);
        gridsure?.SetActive(IsPvPload);
        if (IsPvPload)
        {
            for (int i = 0; i < RosterSize; i++)
            {
                PersonManger? slot = personShow[i];
                PlayerPVPData? data = persondata[i];
                if (slot is null || data is null) continue;
                slot.shu = i;
                if (string.IsNullOrEmpty(data.TX)) data.TX = DefaultAvatar;
                slot.OnShowPerson(data.TX);
                slot.OnShowPersonName(data.Name);
            }
            return;
        }
        rolling = true;
        for (int i = 1; i < RosterSize; i++)
        {
            if (personReand[i] is { } slot) slot.shu = i;
        }
        MakePlayerEntry();
        PersonManger? me = personReand[0];
        if (me is not null && persondata[0] is { } player)
        {
            me.shu = 0;
            me.OnShowPerson(player.TX);
            me.OnShowPersonName(player.Name);
        }
    }

    /// <summary>The two team columns stand under the team panels of the screen, a quarter of its width from the middle.</summary>
    private void PlaceColumns()
    {
        UIRoot? root = GetComponentInParent<UIRoot>();
        if (root is null) return;
        float x = root.ActiveWidth * 0.25f;
        foreach (PersonManger? slot in personReand.Concat(personShow))
        {
            if (slot is null) continue;
            System.Numerics.Vector3 at = slot.Transform.LocalPosition;
            slot.Transform.LocalPosition = at with { X = MathF.Sign(at.X) * x };
        }
    }

    /// <summary>This copy shows the rolling grid (the loading scene's).</summary>
    private bool rolling;

    // Leaving the loading scene removes the rolling display: the roster stands from then on. The final
    // grid leaves the flag alone, so the battle root's reset at the end of the match holds.
    protected override void OnDisable()
    {
        if (rolling) IsPvPload = true;
    }
}
