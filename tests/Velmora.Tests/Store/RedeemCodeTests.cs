/*
 * Drives the redeem panel in a headless hub while WebFetch.Fetcher is replaced, so a test decides
 * what the download returns and can count the calls. The usual path is to install a fetcher, open
 * a panel under UI/MainInf, put a code in the Show input, click GetAward and then read SaveLoad
 * and CDKeyManger.RedeemedCodes(). Documents are keyed by device id and code, so they are built at
 * run time from DeviceId.Get(). Fetcher, SaveLoad and Settings.Current are static and shared, and
 * the common xUnit collection keeps these classes from running in parallel with one another.
 */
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

    /// <summary>
    /// Counts fetcher calls since the last reset. Serve resets it; a test that installs its own
    /// counting fetcher has to reset it too.
    /// </summary>
    private static int downloads;

    /// <summary>
    /// Installs a fetcher that answers at once with the given text as UTF-8 and a null error. The
    /// assertion inside it also proves that the panel asks for exactly the address it was given.
    /// </summary>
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

    /// <summary>
    /// Opens a fresh panel under the main screen, which may be inactive and so is looked up that
    /// way and switched on first. The address is set before the step, so the panel has it by its
    /// first frame. Gold is zeroed last, which lets callers compare absolute amounts instead of
    /// differences.
    /// </summary>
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

    /// <summary>
    /// Writes the code straight into the input but presses the button through a click at its screen
    /// centre, so the button must really be reachable. The three steps give the download's
    /// continuation and the grant time to run before the caller asserts.
    /// </summary>
    private static void Submit(HeadlessHost host, CDKeyManger panel, string code)
    {
        panel.Transform.Find("Show")!.GameObject.GetComponent<UIInput>()!.Value = code;
        host.Click(UITesting.ScreenCenterOf(panel.Transform.Find("GetAward")!.GameObject));
        host.Step(3);
    }

    /// <summary>
    /// Builds a document with one key, for example {"&lt;device id&gt;-ABC": [{"Diamond": 100}]}.
    /// The elements are pasted in as raw JSON, so a case can pass several objects or values of the
    /// wrong type.
    /// </summary>
    private static string Doc(string code, string elements) => "{\"" + DeviceId.Get() + "-" + code + "\": [" + elements + "]}";

    [Fact]
    public void ACodeGrantsItsDiamondsAndGoldOnceInARow()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // Doc ends in "]}", so TrimEnd removes just the outer brace and stops at the bracket. The
        // second key is then appended and the object closed again, giving one document that holds
        // both ABC and XYZ.
        Serve(Doc("ABC", "{\"Diamond\": 100, \"Gold\": 5000}") .TrimEnd('}') + ", \"" + DeviceId.Get() + "-XYZ\": [{\"Diamond\": 1}]}");
        CDKeyManger panel = OpenPanel(host);
        Assert.Equal(DeviceId.Get(), panel.Transform.Find("Serial")!.GameObject.GetComponent<UILabel>()!.Text);

        Submit(host, panel, "ABC");
        Assert.Equal((100, 5000, "ABC"), (SaveLoad.diamond, SaveLoad.gold, Prefs.GetString("CDKey")));
        Assert.Equal("钻石:100|金币:5000", StoreHosts.Popup());
        Assert.True(GameObject.FindIncludingInactive("UI/TS")!.ActiveSelf);
        // A successful redemption destroys the panel, which is why the next attempt has to open a
        // new one. A refused code leaves it open, as checked further down.
        Assert.False(EngineObject.Alive(panel));

        // The same code again: refused before any download.
        panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        // Still 1 from the first submit: the refusal is decided from the stored codes, without
        // asking the server.
        Assert.Equal(1, downloads);
        Assert.Equal(100, SaveLoad.diamond);
        ADTSManger notice = Assert.Single(GameObject.FindObjectsOfType<ADTSManger>());
        Assert.Equal("兑换码错误", notice.text);
        Assert.True(EngineObject.Alive(panel));

        // Another code in between does not open ABC again: every redeemed code is kept.
        Submit(host, panel, "XYZ");
        // XYZ lists one diamond, so 100 + 1 = 101. This grant also closes the panel that had
        // survived the refusal.
        Assert.Equal(101, SaveLoad.diamond);
        panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        Assert.Equal(101, SaveLoad.diamond);
        // One download for ABC and one for XYZ; the two repeated ABC attempts added none.
        Assert.Equal(2, downloads);
        Assert.True(EngineObject.Alive(panel));
        Assert.Equal(new[] { "ABC", "XYZ" }, CDKeyManger.RedeemedCodes());
    }

    /// <summary>
    /// Several elements are not summed: {10} followed by {20, gold 1} gives 20 and 1, not 30.
    /// Without a positive whole diamond amount nothing is granted, not even listed gold, so 5000
    /// gold alone gives 0. A negative number, a number in quotes and 1e400, which lies beyond the
    /// range of a double, all count as no grant.
    /// </summary>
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
        // Both an empty CDKey and "-001" are accepted as the state in which no code was redeemed,
        // so the left-hand comparison folds the first into the second.
        Assert.Equal(diamonds > 0 ? "C1" : "-001", SaveLoad.CDKey == "" ? "-001" : SaveLoad.CDKey);
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is an array, an empty body and a valid document
    /// whose key belongs to another device. Each must end as an ordinary refusal: no diamonds, no
    /// exception, and the panel still open for another try.
    /// </summary>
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
        // The failure arrives as a result carrying an error text, not as an exception, and that
        // text must reach the log.
        WebFetch.Fetcher = _ => Task.FromResult(WebFetchResult.Fail("timed out"));
        CDKeyManger panel = OpenPanel(host);
        Submit(host, panel, "ABC");
        Assert.True(log.Contains("download failed (timed out)"));

        // The panel's own address is emptied and the settings' address is checked to be empty as
        // well, so neither can supply one. The same panel can be used again because the failed
        // download left it open.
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
        // The task is completed by hand, so both presses fall while the first check is still
        // waiting. A fetcher answering with Task.FromResult would finish too early to show the
        // overlap.
        TaskCompletionSource<WebFetchResult> pending = new();
        downloads = 0;
        WebFetch.Fetcher = _ => { downloads++; return pending.Task; };
        CDKeyManger panel = OpenPanel(host);
        panel.Transform.Find("Show")!.GameObject.GetComponent<UIInput>()!.Value = "ABC";
        // The handler is called directly, so no frame passes between the two presses.
        panel.OnGetAward();
        panel.OnGetAward();
        pending.SetResult(new WebFetchResult(Encoding.UTF8.GetBytes(Doc("ABC", "{\"Diamond\": 100}")), null));
        host.Step(3);
        // One download and 100 diamonds; a second redemption would have given 200.
        Assert.Equal((1, 100), (downloads, SaveLoad.diamond));
    }
}

[Collection(EngineCollection.Name)]
public sealed class RedeemLimitTests
{
    private static string Doc(string code, string elements) => "{\"" + DeviceId.Get() + "-" + code + "\": [" + elements + "]}";

    /// <summary>
    /// Takes the address as a parameter and, unlike OpenPanel, leaves the starting gold alone. A
    /// test that compares gold must zero it after calling this.
    /// </summary>
    private static CDKeyManger Panel(HeadlessHost host, string url)
    {
        GameObject main = GameObject.FindIncludingInactive("UI/MainInf")!;
        main.SetActive(true);
        CDKeyManger m = Resources.Instantiate(StoreTemplates.RedeemPanel, main.Transform)!.GetComponent<CDKeyManger>()!;
        m.URL = url;
        host.Step();
        return m;
    }

    private static void Submit(HeadlessHost host, CDKeyManger panel, string code)
    {
        panel.Transform.Find("Show")!.GameObject.GetComponent<UIInput>()!.Value = code;
        host.Click(UITesting.ScreenCenterOf(panel.Transform.Find("GetAward")!.GameObject));
        host.Step(3);
    }

    /// <summary>
    /// The limits are inclusive: 10000 diamonds pass a limit of 10000 and 10001 do not. An amount
    /// over its limit is not clamped but refuses the whole grant, so 100 diamonds listed with
    /// 1000001 gold give neither. The 500 against 400 case shows that the limit really comes from
    /// the settings.
    /// </summary>
    [Theory]
    // diamonds and gold listed, diamond and gold limits -> diamonds and gold granted
    [InlineData(10000, 0, 10000, 1000000, 10000, 0)]
    [InlineData(10001, 0, 10000, 1000000, 0, 0)]
    [InlineData(100, 1000001, 10000, 1000000, 0, 0)]
    [InlineData(2147483647, 0, 10000, 1000000, 0, 0)]
    [InlineData(500, 0, 400, 1000000, 0, 0)]
    public void RedeemAmountsAreBoundedByTheSettings(int diamond, int gold, int maxDiamond, int maxGold, int gotDiamond, int gotGold)
    {
        using HeadlessHost host = StoreHosts.InHub();
        Settings.Current.RedeemMaxDiamond = maxDiamond;
        Settings.Current.RedeemMaxGold = maxGold;
        WebFetch.Fetcher = _ => Task.FromResult(new WebFetchResult(Encoding.UTF8.GetBytes(Doc("BIG", "{\"Diamond\": " + diamond + ", \"Gold\": " + gold + "}")), null));
        CDKeyManger panel = Panel(host, "https://codes.velmora.test/redeem.json");
        SaveLoad.gold = 0;
        Submit(host, panel, "BIG");
        Assert.Equal((gotDiamond, gotGold), (SaveLoad.diamond, SaveLoad.gold));
        // A refused grant must not mark the code as redeemed.
        Assert.Equal(gotDiamond > 0, CDKeyManger.RedeemedCodes().Contains("BIG"));
    }

    [Theory]
    // address, local http allowed -> downloaded
    [InlineData("https://codes.velmora.test/redeem.json", false, true)]
    [InlineData("http://codes.velmora.test/redeem.json", false, false)]
    [InlineData("http://codes.velmora.test/redeem.json", true, false)]
    [InlineData("http://127.0.0.1:8080/redeem.json", false, false)]
    [InlineData("http://127.0.0.1:8080/redeem.json", true, true)]
    [InlineData("http://localhost/redeem.json", true, true)]
    [InlineData("http://192.168.1.20/redeem.json", true, true)]
    [InlineData("ftp://127.0.0.1/redeem.json", true, false)]
    public void RedeemDocumentsComeOverHttpsOrFromALocalTestServer(string url, bool allowLocal, bool downloaded)
    {
        using HeadlessHost host = StoreHosts.InHub();
        using LogCapture log = Log.Capture();
        Settings.Current.AllowLocalHttp = allowLocal;
        int fetched = 0;
        WebFetch.Fetcher = _ =>
        {
            fetched++;
            return Task.FromResult(new WebFetchResult(Encoding.UTF8.GetBytes(Doc("ABC", "{\"Diamond\": 5}")), null));
        };
        CDKeyManger panel = Panel(host, url);
        Submit(host, panel, "ABC");
        Assert.Equal(downloaded ? 1 : 0, fetched);
        Assert.Equal(downloaded ? 5 : 0, SaveLoad.diamond);
        if (!downloaded) Assert.True(log.Contains("is not an https address"));
    }

    [Fact]
    public void RedeemedCodesStayRedeemedAfterARestart()
    {
        // Both hosts get this same directory, which is what carries the save across the restart.
        // The GUID keeps separate runs from reading each other's saves.
        string data = Path.Combine(Path.GetTempPath(), "velmora-redeem-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The {0} marks are filled by Replace, not string.Format, because the JSON's own
            // braces would be read as format items.
            string doc = "{\"" + "{0}-ABC\": [{\"Diamond\": 7}], \"{0}-XYZ\": [{\"Diamond\": 3}]}";
            using (HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data }))
            {
                host.Step();
                // DeviceId.Get() is evaluated inside the lambda, so it is read during the fetch,
                // while this host is running.
                WebFetch.Fetcher = _ => Task.FromResult(new WebFetchResult(Encoding.UTF8.GetBytes(doc.Replace("{0}", DeviceId.Get(), StringComparison.Ordinal)), null));
                Submit(host, Panel(host, "https://codes.velmora.test/r.json"), "ABC");
                Submit(host, Panel(host, "https://codes.velmora.test/r.json"), "XYZ");
                // 7 from ABC plus 3 from XYZ, each submitted through its own panel since success
                // closes one.
                Assert.Equal(10, SaveLoad.diamond);
            }
            using (HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "UI", DataDir = data }))
            {
                host.Step();
                WebFetch.Fetcher = _ => Task.FromResult(new WebFetchResult(Encoding.UTF8.GetBytes(doc.Replace("{0}", DeviceId.Get(), StringComparison.Ordinal)), null));
                Submit(host, Panel(host, "https://codes.velmora.test/r.json"), "ABC");
                // The restarted game loads the 10 diamonds from disk and refuses ABC; another
                // grant would make it 17.
                Assert.Equal(10, SaveLoad.diamond);
                Assert.Equal(new[] { "ABC", "XYZ" }, CDKeyManger.RedeemedCodes());
            }
        }
        finally
        {
            // An IOException from the clean-up is swallowed, since throwing from the finally block
            // would replace the failure of an assertion above.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}

[Collection(EngineCollection.Name)]
public sealed class RedeemFieldTests
{
    [Fact]
    public void TheUntouchedFieldIsThePlaceholderAndIsRefused()
    {
        using HeadlessHost host = StoreHosts.InHub();
        // Makes any download attempt throw, because the placeholder has to be refused before the
        // network is used.
        WebFetch.Fetcher = _ => throw new InvalidOperationException("no download may start");
        GameObject panel = Resources.Instantiate(StoreTemplates.RedeemPanel, host.Find("UI")!.Transform)!;
        host.Step();
        CDKeyManger m = panel.GetComponent<CDKeyManger>()!;
        // An untouched input yields the placeholder as its code, so the panel must recognise that
        // text instead of looking it up.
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
