/*
 * Checks the sprite catalogue from three sides: the shipped data, a sprite widget that uses it,
 * and faulty text loaded on purpose. ScreenSpriteNames supplies the names that the first test
 * looks up, so a name added there is checked at once. Loading does not throw on bad input; it
 * collects messages in SpriteCatalog.Errors, which the tests read after the host has started or
 * after LoadFromText.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class SpriteCatalogTests
{
    /// <summary>Every sprite name the screens set from code.</summary>
    public static IEnumerable<string> ScreenSpriteNames()
    {
        // These names follow no numbering that a loop could produce; the numbered families are
        // generated below, with both loop bounds included.
        string[] fixedNames =
        {
            "金币", "金币1", "钻石", "体力", "医疗包", "手雷", "火力压制", "强化芯片", "升级芯片", "扫荡券", "扫荡卷",
            "星1", "星2", "蓝", "绿", "浅", "img_blue", "img_purple", "img_orange",
            "btn_green", "btn_blue", "btn_yellow", "btn_buy1", "btn_buy2", "btn1", "btn2", "btn3", "btn_qh1", "btn_qh2",
            "btn_gk_boss1", "btn_gk_boss2", "btn_gk_pt1", "btn_gk_pt2", "btn_gk_ts1", "btn_gk_ts2", "btn_jump", "btn_jump2",
            "btn_sign_1", "btn_sign_2", "btn_sound1", "btn_sound2", "lan", "h", "普通0", "普通1", "困难0", "困难1",
            "v1", "v2", "v3", "pic_warn1", "pic_warn2", "pic_warn3", "pic_warn4", "pic_sniper", "pic_rifle",
            "pic_axe", "pic_claw", "pic_fireball", "pic_roar", "pic_shield", "pic_strafe", "img_jinjie", "img_wenzi",
            "timeCircle3", "huafei5", "mianf", "role1", "role2", "配件", "配件1", "配件2", "dian", "up", "down", "kuang",
            "shouchongtubiao", "zhizuntubiao", "velmoratubiao", "bg_Loading", "img_zb",
        };
        foreach (string n in fixedNames) yield return n;
        for (int i = 0; i <= 5; i++) yield return "img_vip_" + i;
        for (int i = 1; i <= 5; i++) yield return "vip" + i;
        for (int i = 1; i <= 8; i++) yield return "img_topbar_tx" + i;
        for (int i = 1; i <= 8; i++) yield return "img_zb" + i;
        for (int i = 1; i <= 5; i++) yield return "map_Level_" + i;
        for (int i = 1; i <= 3; i++) yield return "pic_figure" + i;
        for (int i = 0; i <= 24; i++) yield return "tx" + i;
        // Gives twelve names, from "配件1-1" to "配件2-6".
        for (int t = 1; t <= 2; t++)
        {
            for (int k = 1; k <= 6; k++) yield return "配件" + t + "-" + k;
        }
    }

    [Fact]
    public void ShippedCatalogueLoadsCleanAndHasEveryScreenSprite()
    {
        using HeadlessHost host = TestHosts.Bare();
        Assert.Empty(SpriteCatalog.Errors);
        // The null atlas means the name is looked up without saying which atlas holds it.
        // Collecting the missing names first makes a failure list them together.
        List<string> missing = ScreenSpriteNames().Where(n => !SpriteCatalog.Contains(null, n)).ToList();
        Assert.Empty(missing);
        for (int id = 1; id <= 18; id++) Assert.NotNull(SpriteCatalog.Get("Weapon", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Comparing the atlas, and not just testing for null, catches an entry that was found
        // under the same number somewhere else.
        for (int id = 1; id <= 3; id++) Assert.Equal("Role", SpriteCatalog.Get("Role", id.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Atlas);
        Assert.All(SpriteCatalog.All, d => Assert.NotEmpty(d.Layers));
    }

    [Fact]
    public void PixelPerfectTakesTheAtlasSizeAndUnknownNamesLogOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        (UIRoot root, _) = UITestKit.Screen();
        UISprite s = UIFactory.Sprite(root.Transform, "goods", "金币", 10, 10);
        // The sprite was created at 10 by 10, so a width of 64 can only come from the catalogue
        // entry.
        s.MakePixelPerfect();
        Assert.Equal(64, s.Width);
        using LogCapture log = Log.Capture();
        s.SpriteName = "no_such_sprite";
        // The same unknown name is set a second time to show that the warning is not repeated; the
        // capture has to be open before the first assignment to count it.
        s.SpriteName = "no_such_sprite";
        Assert.True(s.IsMissing);
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("no_such_sprite", StringComparison.Ordinal)));
    }

    [Fact]
    public void BadEntriesAreReportedWithTheirPlaceAndSkipped()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Entry 1 has no name and cannot be stored. "bad" has a width and a colour that cannot be
        // read, yet it stays in the catalogue with both reported. The last entry repeats "ok".
        SpriteCatalog.LoadFromText("""
            {"atlases":{"Common":[
              {"name":"ok","w":32,"h":32,"layers":[{"shape":"circle","color":"#ff0000"}]},
              {"w":10},
              {"name":"bad","w":"wide","layers":[{"color":"purple"}]},
              {"name":"ok","w":8}
            ]}}
            """, "test.json");
        Assert.NotNull(SpriteCatalog.Get(null, "ok"));
        // The width is still 32, so the first definition of "ok" wins over the later one with
        // width 8.
        Assert.Equal(32, SpriteCatalog.Get(null, "ok")!.Width);
        Assert.NotNull(SpriteCatalog.Get(null, "bad"));
        // The message gives atlas and zero-based index, because an entry without a name can't be
        // pointed to in another way.
        Assert.Contains(SpriteCatalog.Errors, e => e.Contains("Common[1]", StringComparison.Ordinal) && e.Contains("'name'", StringComparison.Ordinal));
        Assert.Contains(SpriteCatalog.Errors, e => e.Contains("'w'", StringComparison.Ordinal));
        Assert.Contains(SpriteCatalog.Errors, e => e.Contains("'color'", StringComparison.Ordinal));
        Assert.Contains(SpriteCatalog.Errors, e => e.Contains("defined twice", StringComparison.Ordinal));
        // Text that is not JSON at all ends up in Errors under its source name, instead of as an
        // exception.
        SpriteCatalog.LoadFromText("{ not json", "broken.json");
        Assert.Contains(SpriteCatalog.Errors, e => e.Contains("broken.json", StringComparison.Ordinal));
    }
}
