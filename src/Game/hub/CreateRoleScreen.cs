/*
 * Builds the create-role panel's widget tree and leaves its behaviour to CreateRoleUI. Build lays
 * out the backdrop and title, has HeroCard make both hero cards, adds the nickname bar and a
 * hidden message box, then attaches the component. Object names form paths such as "BG/Name/Name"
 * and "Boy/Role/BG/Sex" that CreateRoleUI looks up, so renaming or re-parenting a widget means
 * changing both classes.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The create-role screen's widgets: two hero cards, the nickname row, the confirm and the message box.</summary>
public sealed class CreateRoleScreen : IHubScreen
{
    public string ScreenName => HubScreens.CreateRole;

    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading2", 1110f, 620f, 0);
        bg.Color = new Color(0.62f, 0.66f, 0.75f);
        UISprite head = UIFactory.Frame(p, "Title", 300f, 46f, "panel_title", 2).At(0f, 205f);
        UILabel title = UIFactory.Label(head.Transform, "Label", "创建角色  Create Role", UITheme.TitleSize - 4f, UITheme.Get("black"), 3);
        title.Effect = UILabelEffect.None;

        HeroCard(p, "Boy", "role1", "男  Male", -170f);
        HeroCard(p, "Girl", "role2", "女  Female", 170f);

        UISprite bar = UIFactory.Frame(p, "BG", 460f, 140f, "panel_dark", 20).At(0f, -160f);
        GameObject nameRow = UIFactory.Child(bar.Transform, "Name", 0f, 36f);
        UIFactory.Label(nameRow.Transform, "Caption", "昵称", UITheme.BodySize, UITheme.Amber, 22).Pivoted(UIPivot.Right).At(-130f, 0f);
        UIInput input = UIFactory.InputField(nameRow.Transform, "Name", "Click to enter a nickname", 220f, 40f, 0, 22);
        input.Label!.Color = UITheme.TextColor;
        // This button and "Sure" below get their click handlers in CreateRoleUI.Awake, which binds
        // them by path.
        UIFactory.Button(nameRow.Transform, "Random", "随机", "btn_blue", 80f, 40f, null, null, 22).At(160f, 0f);
        // The limit shows before the player types, under the field.
        UIFactory.Label(bar.Transform, "Limit", NicknameRule.LimitHint, UITheme.SmallSize, UITheme.TextDim, 22).At(0f, 4f);
        UIFactory.Button(bar.Transform, "Sure", "确定  OK", "btn_green", 180f, 46f, null, null, 22).At(0f, -36f);

        // Depths 40 and 41 top those given to the other widgets, including the 32 a hero switch
        // can set, so the message stays in front.
        UISprite box = UIFactory.Frame(p, "ts", 420f, 64f, "panel", 40).At(0f, 0f);
        UILabel msg = UIFactory.Label(box.Transform, "Label", "", UITheme.BodySize, UITheme.Red, 41);
        msg.MaxWidth = 390f;
        box.GameObject.SetActive(false);

        // Attached last because its Awake looks up the widgets built above by path.
        panel.AddComponent<CreateRoleUI>();
    }

    /// <summary>
    /// Nests each card as name/Role/BG/Sex; scaling Role therefore scales its plate and caption
    /// too.
    /// </summary>
    private static void HeroCard(Transform p, string name, string picture, string caption, float x)
    {
        UIButton card = UIFactory.Button(p, name, "", "panel_light", 230f, 260f, null, null, 10).At(x, 40f);
        // Starting depth only: CreateRoleUI.SetDepths rewrites this one and the caption's 30 when
        // a hero is chosen.
        UISprite role = UIFactory.Sprite(card.Transform, "Role", picture, 180f, 180f, 28).At(0f, 22f);
        UISprite plate = UIFactory.Frame(role.Transform, "BG", 150f, 36f, "panel_dark", 20).At(0f, -112f);
        UIFactory.Label(plate.Transform, "Sex", caption, UITheme.BodySize, null, 30);
    }
}
