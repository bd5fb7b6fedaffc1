/*
 * Builds the arena lobby's whole widget tree in code: backdrop, role stage, two box slots and tier
 * card, then three overlays that start hidden. The object names form the contract with PKManager,
 * which finds labels, sprites and buttons by paths such as "right/jifen" or "hierarchy/BG/close",
 * so renaming or re-parenting a widget here means changing the path there. Buttons are made
 * without handlers, because PKManager binds the clicks in its Awake and Start. Texts such as "0"
 * or "Integral:0" only stand until PKManager writes the saved values.
 */
using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The arena lobby's widgets: the role figure and combat power on the left, the two care-package slots in
/// the middle, the tier card with the points and the start button on the right; the tier table, the box
/// popup and the box effect open over them.
/// </summary>
public sealed class PKScreen : IHubScreen
{
    public string ScreenName => HubScreens.PKUI;

    public void Build(GameObject panel)
    {
        Transform p = panel.Transform;
        UISprite bg = UIFactory.Sprite(p, "Backdrop", "bg_Loading3", 1110f, 620f, 0);
        bg.Color = new Color(0.32f, 0.3f, 0.36f);

        GameObject show = UIFactory.Child(p, "PlayerShow", -300f, -10f);
        UIFactory.Frame(show.Transform, "Stage", 220f, 320f, "panel_dark", 1);
        // Left empty here: PKManager.RoleShow instantiates the boy or girl figure under it on each
        // enable and destroys the previous one.
        UIFactory.Child(show.Transform, "Role", 0f, 0f);
        GameObject fire = UIFactory.Child(p, "Fire", -300f, -196f);
        UIFactory.Frame(fire.Transform, "Bg", 200f, 36f, "panel_title", 2);
        UIFactory.Label(fire.Transform, "Caption", "战力", UITheme.BodySize, UITheme.Get("black"), 3).At(-55f, 0f).Effect = UILabelEffect.None;
        // Found as "Fire/Label"; PKManager.Init writes the combat power into it, cut to a whole
        // number.
        UIFactory.Label(fire.Transform, "Label", "0", UITheme.TitleSize - 4f, UITheme.Get("black"), 3).At(25f, 0f).Effect = UILabelEffect.None;

        // Holds only the title and the hint. The slots hang directly under the panel, since
        // PKManager looks for "box1/box/Sprite" from the panel's own transform.
        GameObject middle = UIFactory.Child(p, "Boxes", -5f, 0f);
        UISprite title = UIFactory.Frame(middle.Transform, "Title", 250f, 34f, "panel_title", 2).At(0f, 136f);
        UIFactory.Label(title.Transform, "Label", "补给箱  Care packages", UITheme.BodySize, UITheme.Get("black"), 3).Effect = UILabelEffect.None;
        UIFactory.Label(middle.Transform, "Hint", "竞技场胜利获得补给箱\nWin a match to earn a box", UITheme.SmallSize, UITheme.TextDim, 2).At(0f, -196f);
        // With frames 136 wide, the centres -77 and 67 leave a gap of 8 between the slots and put
        // the pair's middle at -5, the x of "Boxes".
        Slot(p, "box1", -77f);
        Slot(p, "box2", 67f);

        GameObject right = UIFactory.Child(p, "right", 292f, -10f);
        Transform r = right.Transform;
        UIFactory.Frame(r, "Card", 250f, 350f, "panel", 1);
        // PKManager.BattlefieldShow writes the same tier name into name1, name2 and name3. All
        // three stay blank while the points lie below the first tier's threshold.
        UILabel n1 = UIFactory.Label(r, "name1", "", UITheme.TitleSize - 6f, UITheme.Amber, 3).At(0f, 148f);
        n1.Effect = UILabelEffect.Outline;
        // Serves as picture and button at once: PKManager swaps its UISprite for the current
        // tier's icon and binds its click to open the tier table.
        UIFactory.IconButton(r, "icon", "img_pk_grade1", 92f, 92f, null, null, 3).At(0f, 84f);
        UIFactory.Label(r, "name2", "", UITheme.SmallSize, UITheme.TextDim, 3).At(0f, 28f);
        UIFactory.Label(r, "Tap", "点击图标查看段位 Tap for the tiers", UITheme.SmallSize - 3f, UITheme.TextDim, 3).At(0f, 8f);
        UIFactory.Label(r, "jifen", "Integral:0", UITheme.BodySize + 2f, UITheme.TextColor, 3).At(0f, -26f);
        UIFactory.Label(r, "name3", "", UITheme.SmallSize, UITheme.Green, 3).At(0f, -54f);
        UIFactory.Label(r, "Rule", "5 对 5  先得 10 杀者胜\n5 vs 5, first to 10 kills", UITheme.SmallSize - 2f, UITheme.TextDim, 3).At(0f, -90f);
        UIButton go = UIFactory.Button(r, "btnGO", "开始匹配  Start", "btn_yellow", 210f, 54f, null, null, 4);
        go.At(0f, -140f);

        BuildTiers(p);
        BuildPopup(p);
        BuildEffects(p);
        // Comes last because PKManager.Awake looks up the widgets by path, including those of the
        // hidden overlays, and keeps what it finds; anything built later would be missed.
        panel.AddComponent<PKManager>();
    }

    /// <summary>A slot: its frame "boxN", the box "box" with its picture "Sprite", "notopen" (unlock time) and "open" (time left and price).</summary>
    private static void Slot(Transform p, string name, float x)
    {
        UISprite frame = UIFactory.Frame(p, name, 136f, 250f, "panel_dark", 2).At(x, -20f);
        Transform f = frame.Transform;
        // Shows only while "box" is inactive, because the box's own background, 128 by 242 on a
        // frame of 136 by 250, lies over it.
        UIFactory.Label(f, "Empty", "空位\nEmpty", UITheme.BodySize, UITheme.TextDim, 3);
        GameObject box = UIFactory.Child(f, "box");
        Transform b = box.Transform;
        UIFactory.Frame(b, "Bg", 128f, 242f, "panel", 3);
        UIFactory.IconButton(b, "Sprite", "box1", 100f, 100f, null, null, 5).At(0f, 44f);
        // "notopen" and "open" sit at the same spot, so only one of them may be active at a time
        // or their texts overlap.
        GameObject notOpen = UIFactory.Child(b, "notopen", 0f, -56f);
        UIFactory.Label(notOpen.Transform, "time", "", UITheme.SmallSize, UITheme.TextColor, 5).At(0f, 10f);
        UIFactory.Label(notOpen.Transform, "Tap", "点击解锁 Tap", UITheme.SmallSize - 2f, UITheme.TextDim, 5).At(0f, -20f);
        GameObject open = UIFactory.Child(b, "open", 0f, -56f);
        UILabel left = UIFactory.Label(open.Transform, "time", "", UITheme.TitleSize - 6f, UITheme.Amber, 5).At(0f, 12f);
        left.Effect = UILabelEffect.Outline;
        UIFactory.Label(open.Transform, "Label", "", UITheme.BodySize, UITheme.Green, 5).At(0f, -22f);
        // A slot starts out as empty; PKManager.Init hands both slots to BoxShow with the saved
        // package values each time the lobby is enabled.
        box.SetActive(false);
    }

    /// <summary>"hierarchy": the six tiers with their icons and first points, closed by "BG/close" or "BG/open".</summary>
    private static void BuildTiers(Transform p)
    {
        UIPanel h = UIFactory.Panel(p, "hierarchy", 20);
        UIFactory.Shade(h.Transform, "Shade", UITheme.Get("black") with { A = 0.6f }, 0);
        UISprite bg = UIFactory.Frame(h.Transform, "BG", 600f, 330f, "panel", 1);
        Transform b = bg.Transform;
        UISprite head = UIFactory.Frame(b, "Title", 220f, 36f, "panel_title", 2).At(0f, 164f);
        UIFactory.Label(head.Transform, "Label", "段位  Tiers", UITheme.BodySize, UITheme.Get("black"), 3).Effect = UILabelEffect.None;
        // Read before the loop so that each column can print its tier's first points.
        int[] starts = ReadStarts();
        for (int i = 0; i < PKManager.Tiers; i++)
        {
            // Six columns 90 apart, centred on the frame: -225, -135, -45, 45, 135, 225. Another
            // number of tiers needs a new start value and step.
            float x = -225f + i * 90f;
            // Tier ids and picture names count from 1 while the arrays count from 0, so i = 0
            // gives "img_pk_grade1" and the name "Bronze".
            string n = (i + 1).ToString(CultureInfo.InvariantCulture);
            UIFactory.Sprite(b, "Tier" + n, "img_pk_grade" + n, 70f, 70f, 3).At(x, 60f);
            UIFactory.Label(b, "Name" + n, PKManager.NewBattlefieldName[i], UITheme.SmallSize, UITheme.Amber, 3).At(x, -6f);
            UIFactory.Label(b, "Points" + n, starts[i].ToString(CultureInfo.InvariantCulture) + "+", UITheme.SmallSize, UITheme.TextDim, 3).At(x, -30f);
        }
        // The 30 and 10 are plain text, not read from a table or a constant, so a change to the
        // match rewards has to be repeated here.
        UIFactory.Label(b, "Rule", "胜 +30 积分  负 -10 积分\nWin +30 points, loss -10", UITheme.SmallSize, UITheme.TextColor, 3).At(0f, -80f);
        UIFactory.IconButton(b, "close", "close", 40f, 40f, null, null, 4).At(280f, 145f);
        // Does the same as "close": PKManager binds both buttons to OnbattlefieLvCloseClick.
        UIFactory.Button(b, "open", "确定 OK", "btn_green", 150f, 46f, null, null, 4).At(0f, -125f);
        h.GameObject.SetActive(false);
    }

    /// <summary>The first points of the six tiers, for the tier table's captions.</summary>
    private static int[] ReadStarts()
    {
        // Starts as zeros, so a tier without a row, or the whole table when it can't be read,
        // shows as "0+".
        int[] starts = new int[PKManager.Tiers];
        // Reads the table itself because PKManager, which keeps the thresholds for the lobby, is
        // only added at the end of Build.
        IEnumerable<Velmora.Platform.Json.JsonValue>? rows = Torvik.Datas.TableSource.ReadRows("BattlefieldLevel", "arena lobby");
        if (rows is null) return starts;
        foreach (Velmora.Platform.Json.JsonValue r in rows)
        {
            int id = r["ID"].AsInt;
            // ID 3 fills starts[2]. Ids outside 1 to 6 are skipped without a message, as
            // PKManager.ReadTiers logs them; of two rows with one ID the later wins.
            if (id >= 1 && id <= PKManager.Tiers) starts[id - 1] = r["star"].AsInt;
        }
        return starts;
    }

    /// <summary>
    /// "boxpopup": the picture and text of one care package with its buttons, run by the BoxPopup
    /// component.
    /// </summary>
    private static void BuildPopup(Transform p)
    {
        UIPanel pop = UIFactory.Panel(p, "boxpopup", 21);
        UIFactory.Shade(pop.Transform, "Shade", UITheme.Get("black") with { A = 0.6f }, 0);
        UISprite bg = UIFactory.Frame(pop.Transform, "BG", 420f, 300f, "panel", 1);
        Transform b = bg.Transform;
        UIFactory.Sprite(b, "Sprite", "box1", 120f, 120f, 2).At(0f, 60f);
        UIFactory.Label(b, "Label", "", UITheme.BodySize, UITheme.TextColor, 2).At(0f, -30f);
        // "open" and "get" have the same place and size, so just one of them should be active at a
        // time.
        UIFactory.Button(b, "open", "开始解锁 Unlock", "btn_blue", 200f, 50f, null, null, 3).At(0f, -100f);
        UIFactory.Button(b, "get", "立即打开 Open now", "btn_yellow", 200f, 50f, null, null, 3).At(0f, -100f);
        UIFactory.IconButton(b, "close", "close", 40f, 40f, null, null, 3).At(195f, 135f);
        pop.AddComponent<BoxPopup>();
        pop.GameObject.SetActive(false);
    }

    /// <summary>"BoxEffects": the backdrop, the chest on its base with fragments and light beams, the sound and the award popup.</summary>
    private static void BuildEffects(Transform p)
    {
        UIPanel fx = UIFactory.Panel(p, "BoxEffects", 24);
        Transform f = fx.Transform;
        // Groups the shade, sound object, chest and caption, so they can be switched or moved
        // together.
        GameObject tx = UIFactory.Child(f, "tx");
        UISprite shade = UIFactory.Sprite(tx.Transform, "Sprite", "white", 1110f, 620f, 0);
        shade.Color = new Color(0f, 0f, 0f, 0.65f);
        UIFactory.Child(tx.Transform, "audio");
        // The group and the chest picture inside it are both named "baoxiang", so the picture's
        // path is "tx/baoxiang/baoxiang".
        GameObject chest = UIFactory.Child(tx.Transform, "baoxiang");
        Transform c = chest.Transform;
        // Two crossed bars, 40 by 360 and 360 by 40, form the light. The last argument stacks the
        // parts: beams 1, base 2, chest 3, fragments 4, caption 5.
        UISprite beam1 = UIFactory.Sprite(c, "guangmang1", "white", 40f, 360f, 1);
        beam1.Color = new Color(1f, 0.9f, 0.5f, 0.35f);
        UISprite beam2 = UIFactory.Sprite(c, "guangmang2", "white", 360f, 40f, 1);
        beam2.Color = new Color(1f, 0.9f, 0.5f, 0.35f);
        UISprite floor = UIFactory.Sprite(c, "diban", "white", 220f, 30f, 2).At(0f, -80f);
        floor.Color = new Color(0.3f, 0.25f, 0.2f, 0.9f);
        UIFactory.Sprite(c, "baoxiang", "box1", 180f, 180f, 3);
        UIFactory.Sprite(c, "sui", "img_zb", 60f, 60f, 4).At(90f, 70f);
        UIFactory.Label(tx.Transform, "Label", "补给箱 Care package", UITheme.TitleSize, UITheme.Amber, 5).At(0f, 140f).Effect = UILabelEffect.Outline;
        // Built beside "tx" rather than in it, so hiding the animation leaves the award popup
        // unaffected.
        LuckyDrawScreen.AwardPopup(f);
        fx.AddComponent<BoxEffects>();
        fx.GameObject.SetActive(false);
    }
}
