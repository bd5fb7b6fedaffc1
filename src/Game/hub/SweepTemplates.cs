/*
 * Supplies the objects the sweep panel creates at run time, as builders registered under path
 * names. SweepScreen.Build calls EnsureRegistered before it adds SDManger, which then instantiates
 * the templates by those same paths. The child names set here are a contract: SDManger writes to
 * "Label" and "shu", and SDZManger searches for the six animated sprites.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Tweening;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The sweep panel's object templates: the reward grid, its rows and the sweeping animation.</summary>
public static class SweepTemplates
{
    public const string Grid = "SD/gril";
    public const string Header = "SD/SDJL";
    public const string Exp = "SD/shu1";
    public const string Gold = "SD/shu2";
    public const string Animation = "SD/SDZ";

    public static void EnsureRegistered()
    {
        Register(Grid, BuildGrid);
        Register(Header, BuildHeader);
        Register(Exp, () => BuildAmount("shu1", "经验  EXP", UITheme.Green));
        Register(Gold, () => BuildAmount("shu2", "金币  Gold", UITheme.Amber));
        Register(Animation, BuildAnimation);
    }

    /// <summary>
    /// A path that is already registered keeps its builder, so building the sweep panel again is
    /// harmless.
    /// </summary>
    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    private static GameObject BuildGrid()
    {
        GameObject go = new("gril");
        UIGrid g = go.AddComponent<UIGrid>();
        g.Direction = UIGrid.Arrangement.Vertical;
        g.CellWidth = 340f;
        // Row pitch: header bars are 26 high, which leaves 4 between neighbouring rows.
        g.CellHeight = 30f;
        return go;
    }

    private static GameObject BuildHeader()
    {
        GameObject go = new("SDJL");
        // Centred at 70 and 330 wide, the bar spans -95 to 235 and so encloses the amount rows,
        // which run from -60 to 200.
        UIFactory.Frame(go.Transform, "Bg", 330f, 26f, "panel_light", 6).At(70f, 0f);
        UIFactory.Label(go.Transform, "Label", "", UITheme.SmallSize, UITheme.Amber, 7).At(70f, 0f);
        return go;
    }

    /// <summary>
    /// Shared by the experience and gold rows. The "shu" label stays empty until SDManger.SetAmount
    /// finds it by name and writes the number.
    /// </summary>
    private static GameObject BuildAmount(string name, string caption, Color color)
    {
        GameObject go = new(name);
        UIFactory.Label(go.Transform, "Caption", caption, UITheme.SmallSize, UITheme.TextDim, 7).Pivoted(UIPivot.Left).At(-60f, 0f);
        UIFactory.Label(go.Transform, "shu", "", UITheme.BodySize, color, 7).Pivoted(UIPivot.Right).At(200f, 0f);
        return go;
    }

    private static GameObject BuildAnimation()
    {
        GameObject go = new("SDZ");
        UIPanel p = go.AddComponent<UIPanel>();
        p.Depth = 40;
        UISprite shade = UIFactory.Sprite(go.Transform, "Shade", "white", 1110f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.45f);
        UIFactory.Label(go.Transform, "Label", "扫荡中…  Sweeping", UITheme.TitleSize, UITheme.Amber, 3).At(0f, -50f).Effect = UILabelEffect.Outline;
        string[] names = { "sao", "dang", "zhong", "d0", "d1", "d2" };
        for (int i = 0; i < names.Length; i++)
        {
            // Six sprites 50 apart and centred on zero: i = 0 gives -125, i = 5 gives 125.
            float x = -125f + 50f * i;
            UISprite dot = UIFactory.Sprite(go.Transform, names[i], i < 3 ? "扫荡券" : "dian", 36f, 36f, 2).At(x, 20f);
            TweenPosition tw = dot.AddComponent<TweenPosition>();
            // From equals the resting place, so playing forward lifts the sprite by 24 and playing
            // in reverse brings it back.
            tw.From = new Vector3(x, 20f, 0f);
            tw.To = new Vector3(x, 44f, 0f);
            tw.Duration = SDZManger.Step;
            // Left off so that nothing moves until SDZManger plays the tweens in order.
            tw.Enabled = false;
        }
        // Added after the sprites, because SDZManger.Awake looks them up by name.
        go.AddComponent<SDZManger>();
        return go;
    }
}
