using System.Text;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Services;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;

namespace Velmora.Tests.Store;

/// <summary>The redeem panel against an injected download (no network): grants, refusals and bad documents.</summary>
[Collection(EngineCollection.Name)]
public sealed class RedeemCodeTests
{
    private const string Url = "https://codes.velmora.test/redeem.json";

    private static int downloads;

    private static void Serve(string document)
    {
        downloads = 0;
        WebFetch.Fetcher = url =>
        {
            Assert.Equal(Url, url);
            downloads++;
            return Task.FromResult(new WebFetchResult(Encoding.UTF8.GetBytes(document), null));
        };
    }

    private static CDKeyManger OpenPanel(HeadlessHost host)
    {
        GameObject main = GameObject.FindIncludingInactive("UI/MainInf")!;
        main.SetActive(true);
        GameObject panel = Resources.Instantiate(StoreTemplates.RedeemPanel, main.Transform)!;
        CDKeyManger m = panel.GetComponent<CDKeyManger>()!;
        m.URL = Url;
        host.Step();
        SaveLoad.gold = 0; // the first-run wallet holds some gold
        return m;
    }

    private static void Submit(HeadlessHost host, CDKeyManger panel, string code)
    {
        panel.Transform.Find("Show")!.GameObject.GetComponent<UIInput>()!.Value = code;
        host.Click(UITesting.ScreenCenterOf(panel.Transform.Find("GetAward")!.GameObject));
        host.Step(3);
    }

    private static string Doc(string code, string elements) => "{\"" + DeviceId.Get() + "-" + code + "\": [" + elements + "]}";

    [Fact]
    public void ACodeGrantsItsDiamondsAndGoldOnceInARow()
    {
        using HeadlessHost host = StoreHosts.InHub();
        Serve(Doc("ABC", "{\"Diamond\": 100, \"Gold\": 5000}") .TrimEnd('}') + ", \"" + DeviceId.Get() + "-XYZ\": [{\"Diamond\": 1}]}");
        CDKeyManger panel = OpenPanel(host);
        Assert.Equal(DeviceId.Get(), panel.Transform.Find("Serial")!.GameObject.GetComponent<UILabel>()!.Text);

        Submit(host, panel, "ABC");
        Assert.Equal((100, 5000, "ABC"), (SaveLoad.diamond, SaveLoad.gold, Prefs.GetString("CDKey")));
        Assert.Equal("钻石:100|金币:5000", StoreHosts.Popup());
        Assert.True(GameObject.FindIncludingInactive("UI/TS")!.ActiveSelf);
        Assert.False(EngineObject.Alive(panel));

        // The same code again: refused before any download.
        panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        Assert.Equal(1, downloads);
        Assert.Equal(100, SaveLoad.diamond);
        ADTSManger notice = Assert.Single(GameObject.FindObjectsOfType<ADTSManger>());
        Assert.Equal("兑换码错误", notice.text);
        Assert.True(EngineObject.Alive(panel));

        // Another code in between does not open ABC again: every redeemed code is kept.
        Submit(host, panel, "XYZ");
        Assert.Equal(101, SaveLoad.diamond);
        panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        Assert.Equal(101, SaveLoad.diamond);
        Assert.Equal(2, downloads);
        Assert.True(EngineObject.Alive(panel));
        Assert.Equal(new[] { "ABC", "XYZ" }, CDKeyManger.RedeemedCodes());
    }

    [Theory]
    [InlineData("{\"Gold\": 5000}", 0, 0)]
    [InlineData("{\"Diamond\": 10}, {\"Diamond\": 20, \"Gold\": 1}", 20, 1)]
    [InlineData("{\"Diamond\": -50}", 0, 0)]
    [InlineData("{\"Diamond\": \"100\"}", 0, 0)]
    [InlineData("{\"Diamond\": 1e400}", 0, 0)]
    public void TheLastElementCountsAndAGrantNeedsDiamonds(string elements, int diamonds, int gold)
    {
        using HeadlessHost host = StoreHosts.InHub();
        Serve(Doc("C1", elements));
        CDKeyManger panel = OpenPanel(host);
        Submit(host, panel, "C1");
        Assert.Equal((diamonds, gold), (SaveLoad.diamond, SaveLoad.gold));
        Assert.Equal(diamonds > 0 ? "C1" : "-001", SaveLoad.CDKey == "" ? "-001" : SaveLoad.CDKey);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{\"other-ABC\": [{\"Diamond\": 100}]}")]
    public void ABadDocumentIsNoCode(string document)
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        Serve(document);
        CDKeyManger panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        Assert.Equal(0, SaveLoad.diamond);
        Assert.True(EngineObject.Alive(panel));
    }

    [Fact]
    public void AFailedDownloadAndNoAddressRedeemNothing()
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        WebFetch.Fetcher = _ => Task.FromResult(WebFetchResult.Fail("timed out"));
        CDKeyManger panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        Assert.True(log.Contains("download failed (timed out)"));

        panel.URL = "";
        Assert.Equal("", Settings.Current.RedeemCodeUrl);
        WebFetch.Fetcher = _ => throw new InvalidOperationException("no download may start");
        Submit(host, panel, "ABC");
        Assert.True(log.Contains("redeem codes are off"));
        Assert.Equal(0, SaveLoad.diamond);
    }

    [Fact]
    public void ASecondPressWhileCheckingDoesNotRedeemTwice()
    {
        using HeadlessHost host = StoreHosts.InHub();
        TaskCompletionSource<WebFetchResult> pending = new();
        downloads = 0;
        WebFetch.Fetcher = _ => { downloads++; return pending.Task; };
        CDKeyManger panel = OpenPanel(host);
        panel.Transform.Find("Show")!.GameObject.GetComponent<UIInput>()!.Value = "ABC";
        panel.OnGetAward();
        panel.OnGetAward();
        pending.SetResult(new WebFetchResult(Encoding.UTF8.GetBytes(Doc("ABC", "{\"Diamond\": 100}")), null));
        host.Step(3);
        Assert.Equal((1, 100), (downloads, SaveLoad.diamond));
    }
}

[Collection(EngineCollection.Name)]
public sealed class RedeemFieldTests
{
    [Fact]
    public void TheUntouchedFieldIsThePlaceholderAndIsRefused()
    {
        using HeadlessHost host = StoreHosts.InHub();
        WebFetch.Fetcher = _ => throw new InvalidOperationException("no download may start");
        GameObject panel = Resources.Instantiate(StoreTemplates.RedeemPanel, host.Find("UI")!.Transform)!;
        host.Step();
        CDKeyManger m = panel.GetComponent<CDKeyManger>()!;
        Assert.Equal(CDKeyManger.Placeholder, m.Code);
        Assert.Equal(CDKeyManger.Placeholder, m.key!.Text);
        m.OnGetAward();
        host.Step();
        Assert.Single(GameObject.FindObjectsOfType<ADTSManger>());
        m.OnClose();
        host.Step();
        Assert.False(EngineObject.Alive(panel));
    }
}
