using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The arena's object templates: the versus display "PVP/Character/Character" (two grids of ten fighter
/// slots, the player's team on the left), the results row "PVP/EndUI/PVPEndPerson", the lobby's role
/// figures "role/boy" and "role/girl", and the two kinds of bot soldiers.
/// </summary>
public static partial class ArenaTemplates
{
    public const string Versus = Loading.VersusTemplate;
    public const string EndRow = "PVP/EndUI/PVPEndPerson";
    public const string RoleBoy = "role/boy";
    public const string RoleGirl = "role/girl";

    /// <summary>Where the two team columns of the versus display stand, and the step between slots.</summary>
    public const float ColumnX = 250f;
    public const float FirstRowY = 104f;
    public const float RowStep = 54f;

    public static void EnsureRegistered()
    {
        Register(Versus, BuildVersus);
        Register(EndRow, BuildEndRow);
        Register(RoleBoy, () => BuildRole("boy", "1"));
        Register(RoleGirl, () => BuildRole("girl", "2"));
        RegisterBots();
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    private static GameObject BuildVersus()
    {
        GameObject root = new("Character");
        root.AddComponent<UIPanel>().Depth = 60;
        CharacterManger manager = root.AddComponent<CharacterManger>();
        GameObject grid = UIFactory.Child(root.Transform, "Grid");
        GameObject sure = UIFactory.Child(root.Transform, "GridSure");
        for (int i = 0; i < CharacterManger.RosterSize; i++)
        {
            manager.personReand[i] = Slot(grid.Transform, i, bar: false);
            manager.personShow[i] = Slot(sure.Transform, i, bar: true);
        }
        return root;
    }

    /// <summary>A fighter slot: frame, avatar "Person", name "Label" and, in the final grid, the loading bar "Bar".</summary>
    private static PersonManger Slot(Transform parent, int index, bool bar)
    {
        bool mine = index < 5;
        float x = mine ? -ColumnX : ColumnX;
        float y = FirstRowY - (index % 5) * RowStep;
        UISprite frame = UIFactory.Frame(parent, "Person" + index, 240f, 48f, index == 0 ? "panel_light" : (mine ? "panel" : "panel_dark"), 1).At(x, y);
        Transform t = frame.Transform;
        UIFactory.Sprite(t, "Person", "img_topbar_tx1", 40f, 40f, 3).At(-96f, 0f);
        UILabel name = UIFactory.Label(t, "Label", "???", UITheme.BodySize, index == 0 ? UITheme.Amber : UITheme.TextColor, 3).Pivoted(UIPivot.Left).At(-68f, bar ? 8f : 0f);
        name.SupportEncoding = false;
        if (bar) UIFactory.ProgressBar(t, "Bar", 140f, 8f, 0f, mine ? "bar_green" : "bar_red", 3).At(2f, -12f);
        return frame.AddComponent<PersonManger>();
    }

    /// <summary>A row of the results: background by stars, avatar, name, weapon icon, kills, deaths, points and the player's frame.</summary>
    private static GameObject BuildEndRow()
    {
        GameObject root = new("PVPEndPerson");
        Transform t = root.Transform;
        UIFactory.Sprite(t, "BG", "PersonBG1", 520f, 46f, 1).Type = UISpriteType.Sliced;
        UISprite frame = UIFactory.Sprite(t, "kuang", "Person1", 524f, 50f, 2);
        frame.Type = UISpriteType.Sliced;
        frame.Color = new Color(1f, 1f, 1f, 0.7f);
        UIFactory.Sprite(t, "Person", "img_topbar_tx1", 38f, 38f, 3).At(-236f, 0f);
        UILabel name = UIFactory.Label(t, "Name", "", UITheme.BodySize, UITheme.TextColor, 3).Pivoted(UIPivot.Left).At(-208f, 0f);
        name.SupportEncoding = false;
        UIFactory.Sprite(t, "Weapon", "1", 84f, 30f, 3).At(-20f, 0f).Atlas = "Weapon";
        UIFactory.Label(t, "KillNumber", "0", UITheme.BodySize, UITheme.Green, 3).At(90f, 0f);
        UIFactory.Label(t, "DieNumber", "0", UITheme.BodySize, UITheme.Red, 3).At(160f, 0f);
        UIFactory.Label(t, "PointNumber", "0", UITheme.BodySize, UITheme.Amber, 3).At(226f, 0f);
        root.AddComponent<PVPEndPerson>();
        return root;
    }

    /// <summary>The lobby's role figure (a picture, as the hub draws its figures) with the hand bone "tuji" and the back bone "juji" the weapons hang on.</summary>
    private static GameObject BuildRole(string name, string picture)
    {
        GameObject role = new(name);
        UISprite fig = UIFactory.Sprite(role.Transform, "Body", picture, 180f, 180f, 3);
        fig.Atlas = "Role";
        Transform spine2 = HubModels.Chain(role.Transform, "Bip001", "Bip001 Pelvis", "Bip001 Spine", "Bip001 Spine1", "Bip001 Spine2");
        HubModels.Chain(spine2, "juji").LocalPosition = new System.Numerics.Vector3(-10f, 60f, 0f);
        Transform hand = HubModels.Chain(spine2, "Bip001 Neck", "Bip001 R Clavicle", "Bip001 R UpperArm", "Bip001 R Forearm", "Bip001 R Hand", "tuji");
        hand.LocalPosition = new System.Numerics.Vector3(40f, -30f, 0f);
        return role;
    }
}
