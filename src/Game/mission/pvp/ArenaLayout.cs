/*
 * Builds the widgets under the battle root and hands each part to the component that drives it:
 * ArenaHud, PvPEndUiManger or PvPResurgenManger, attached once the children are in place. The
 * score plate is left active and ArenaHud hides it outside the arena, while the two panels are
 * switched off as soon as they are made. Object names are a contract, since ArenaHud.Wire finds
 * its labels by name. The results layout also depends on the row constants of PvPEndUiManger and
 * on the row template in ArenaTemplates.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The battle UI's arena parts, built in every battle scene and shown only in the arena: the team scores on
/// the HUD ("MainUI/PvP"), the results panel "PvPEnd" and the respawn panel "ResurgencePvP".
/// </summary>
public static class ArenaLayout
{
    /// <summary>The results open over the HUD and the pause menu; the respawn panel sits under them.</summary>
    public const int ResultsDepth = 42;

    public const int RespawnDepth = 38;

    public static void Build(Transform battle)
    {
        BuildScores(battle.Find("MainUI"));
        BuildResults(battle);
        BuildRespawn(battle);
    }

    /// <summary>The HUD's score plate at the top centre: the player's team in blue, the enemy team in red, the goal between.</summary>
    private static void BuildScores(Transform? hud)
    {
        // Without a MainUI there is no plate and so no ArenaHud, which also ends a match whose
        // clock has run out; the two panels are still built.
        if (hud is null) return;
        // ArenaHud looks for MainUI on its direct parent, so the plate must hang straight under
        // the HUD.
        Transform top = UIFactory.Anchor(hud, "PvP", UIPivot.Top, 0f, -30f).Transform;
        UIFactory.Frame(top, "Bg", 220f, 40f, "panel_dark", 1);
        UISprite blue = UIFactory.Sprite(top, "PlayerBg", "white", 70f, 32f, 2).At(-70f, 0f);
        blue.Color = UITheme.Get("blue") with { A = 0.85f };
        UISprite red = UIFactory.Sprite(top, "EnemyBg", "white", 70f, 32f, 2).At(70f, 0f);
        red.Color = UITheme.Red with { A = 0.85f };
        UIFactory.Label(top, "PlayerNumber", "0", UITheme.TitleSize, UITheme.TextColor, 3).At(-70f, 0f).Effect = UILabelEffect.Outline;
        UIFactory.Label(top, "EnemyNumber", "0", UITheme.TitleSize, UITheme.TextColor, 3).At(70f, 0f).Effect = UILabelEffect.Outline;
        UIFactory.Label(top, "Goal", "10", UITheme.SmallSize, UITheme.Amber, 3).At(0f, 0f);
        top.GameObject.AddComponent<ArenaHud>();
    }

    private static void BuildResults(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "PvPEnd", ResultsDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        UIFactory.Shade(panel.Transform, "Shade", UITheme.Get("black") with { A = 0.78f }, depth: 0);
        Transform p = UIFactory.Child(panel.Transform, "Panel").Transform;
        UIFactory.Frame(p, "Frame", 760f, 452f, "panel", 1).At(40f, -4f);
        // The two headers share one spot, and so do the two buttons below, so only one of each
        // pair can be readable at a time.
        Header(p, "header0", "战斗结果  Results");
        Header(p, "header1", "战况  Scoreboard");
        // The grid is shifted sideways only: a height inside it equals the same height in the
        // panel, which lets Team place the scores by the row constants.
        GameObject grid = UIFactory.Child(p, "Grid", -60f, 0f);
        Columns(grid.Transform);
        Team(p, "PlayerNumber", "PlayerTeam", "我方", "blue", PvPEndUiManger.FirstTeamY);
        Team(p, "EnemyNumber", "EnemyTeam", "敌方", "red", PvPEndUiManger.SecondTeamY);

        float x = 320f;
        Stat(p, "KillNumber", "击杀", x, 120f, UITheme.Green);
        Stat(p, "DieNumber", "死亡", x, 70f, UITheme.Red);
        Stat(p, "PointNumber", "积分", x, 20f, UITheme.Amber);
        UILabel time = UIFactory.Label(p, "TimeLabel", "", UITheme.TitleSize, UITheme.TextColor, 3).At(x, -40f);
        time.Effect = UILabelEffect.Outline;
        ResurgenceLayout.Button(p, "Sure", "确定", "btn_green", x, -170f, "Enter");
        ResurgenceLayout.Button(p, "LabelButton", "关闭", "btn_grey", x, -170f, "Esc");
        go.AddComponent<PvPEndUiManger>();
    }

    private static void Header(Transform p, string name, string text)
    {
        UISprite head = UIFactory.Frame(p, name, 280f, 40f, "panel_title", 2).At(40f, 214f);
        UIFactory.Label(head.Transform, "Label", text, UITheme.BodySize + 2f, UITheme.Get("black"), 3).Effect = UILabelEffect.None;
    }

    /// <summary>The column captions over the rows (the rows are 0.8 of their template's size).</summary>
    private static void Columns(Transform grid)
    {
        // The factors are the cell positions of ArenaTemplates.BuildEndRow, so both must change
        // together: kills sit at 90 there, and at a scale of 0.8 their caption lands at 72. The
        // name caption differs, as names start at -208 and it is centred at -150.
        const float s = PvPEndUiManger.RowScale;
        float y = PvPEndUiManger.FirstTeamY + 30f;
        Caption(grid, "NameCaption", "名字", -150f * s, y);
        Caption(grid, "WeaponCaption", "武器", -20f * s, y);
        Caption(grid, "KillCaption", "击杀", 90f * s, y);
        Caption(grid, "DieCaption", "死亡", 160f * s, y);
        Caption(grid, "PointCaption", "积分", 226f * s, y);
    }

    private static void Caption(Transform parent, string name, string text, float x, float y) =>
        UIFactory.Label(parent, name, text, UITheme.SmallSize, UITheme.TextDim, 3).At(x, y);

    /// <summary>A team's score beside its five rows; after a loss the two scores trade places with the rows.</summary>
    private static void Team(Transform p, string name, string badge, string caption, string colour, float firstY)
    {
        // Two steps below the first row is the third of five, so the score is centred on its
        // team's block.
        float y = firstY - 2f * PvPEndUiManger.RowStep;
        UISprite plate = UIFactory.Sprite(p, badge, "white", 64f, 150f, 2).At(-310f, y);
        plate.Color = UITheme.Get(colour) with { A = 0.35f };
        UIFactory.Label(plate.Transform, "Caption", caption, UITheme.SmallSize, UITheme.TextColor, 3).At(0f, 56f);
        // The score hangs on the panel and not on the plate, so it can move without the tinted
        // plate and its caption.
        UILabel score = UIFactory.Label(p, name, "0", UITheme.HugeSize, UITheme.TextColor, 4).At(-310f, y);
        score.Effect = UILabelEffect.Outline;
    }

    private static void Stat(Transform p, string name, string caption, float x, float y, Color colour)
    {
        GameObject box = UIFactory.Child(p, name, x, y);
        UIFactory.Frame(box.Transform, "Bg", 150f, 40f, "panel_dark", 2);
        // The caption is pinned at its left end and the value at its right, so a longer number
        // grows inward and stays in the 150-wide box.
        UIFactory.Label(box.Transform, "Caption", caption, UITheme.SmallSize, UITheme.TextDim, 3).Pivoted(UIPivot.Left).At(-66f, 0f);
        UIFactory.Label(box.Transform, "Label", "0", UITheme.TitleSize - 4f, colour, 3).Pivoted(UIPivot.Right).At(62f, 0f);
    }

    private static void BuildRespawn(Transform battle)
    {
        UIPanel panel = UIFactory.Panel(battle, "ResurgencePvP", RespawnDepth);
        GameObject go = panel.GameObject;
        go.SetActive(false);
        // A much lighter shade than the one behind the results (0.25 against 0.78), so the battle
        // stays visible during the countdown.
        UIFactory.Shade(panel.Transform, "Shade", UITheme.Red with { A = 0.25f }, depth: 0);
        UIFactory.Frame(panel.Transform, "Bg", 300f, 150f, "panel_dark", 1);
        UIFactory.Label(panel.Transform, "Label", "你已阵亡  复活倒计时", UITheme.BodySize, UITheme.TextColor, 2).At(0f, 40f);
        UILabel n = UIFactory.Label(panel.Transform, "number", "5", UITheme.HugeSize + 8f, UITheme.Amber, 2).At(0f, -18f);
        n.Effect = UILabelEffect.Outline;
        go.AddComponent<PvPResurgenManger>();
    }
}
