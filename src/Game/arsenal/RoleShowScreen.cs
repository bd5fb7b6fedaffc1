using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>Builds the role preview "RoleShowUI": the two role models in a model window and the role's details beside it.</summary>
public sealed class RoleShowScreen : IHubScreen
{
    public const string Name = "RoleShowUI";

    public string ScreenName => Name;

    public void Build(GameObject panel)
    {
        ArsenalTemplates.EnsureRegistered();
        Transform t = panel.Transform;
        ArsenalLayout.Surround(t, -150f, -30f, 300f, 360f);
        ArsenalLayout.Outline(t, -150f, -30f, 300f, 360f, 3);

        UIWidget window = UIFactory.Sprite(t, "Window", "white", 300f, 360f, 1).At(-150f, -30f);
        window.Alpha = 0f;
        GameObject show = UIFactory.Child(t, "PlayerShow", -150f, -196f);
        // Models are built in metres; 160 UI units to the metre fits a standing figure.
        show.Transform.LocalScale = new Vector3(160f, 160f, 160f);
        GameObject role = UIFactory.Child(show.Transform, "Role");
        // Turned three quarters towards the viewer (the camera looks along +Z); the models
        // themselves are reset to no rotation each time the preview shows.
        role.Transform.LocalRotation = MathUtil.Euler(new Vector3(0f, 200f, 0f));
        Model(role.Transform, "boy", false);
        Model(role.Transform, "girl", true);
        HubModelView view = panel.AddComponent<HubModelView>();
        view.window = window;

        GameObject details = UIFactory.Child(t, "Details");
        Transform d = details.Transform;
        UIFactory.Frame(d, "Bg", 380f, 300f, "panel", 1).At(190f, -30f);
        UIFactory.Frame(d, "Head", 220f, 40f, "panel_title", 2).At(190f, 100f);
        UIFactory.Label(d, "Name", "", UITheme.TitleSize, UITheme.Amber, 3).At(190f, 100f).Effect = UILabelEffect.Outline;
        UILabel intro = UIFactory.Label(d, "Introduce", "", UITheme.BodySize, null, 3).At(190f, -10f);
        intro.MaxWidth = 340f;

        GameObject lens = UIFactory.Child(t, "lens");
        UISprite glint = UIFactory.Sprite(lens.Transform, "Glow", "white", 300f, 4f, 4).At(-150f, -200f);
        glint.Color = UITheme.Amber;

        RoleShowUI ui = panel.AddComponent<RoleShowUI>();
        ui.lens = lens;
    }

    private static void Model(Transform parent, string name, bool female)
    {
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions
        {
            Name = name,
            Faction = Faction.Player,
            Female = female,
            Helmet = !female,
            AddAnimator = false,
            Parent = parent,
        });
        GameObject root = rig.Root;
        root.Name = name;
        ArsenalUtil.SetLayerRecursive(root.Transform, ArsenalUtil.ModelLayer);
        if (female) root.SetActive(false);
    }
}
