/*
 * Drives the cross-promotion page in a headless engine and checks what it shows, opens and stores.
 * Page builds the object tree by hand, Serve swaps in a fake downloader that logs each address,
 * and stepping the host lets the page start up and run its routines. Fetched and WebFetch.Fetcher
 * are static, so a test that cares about downloads calls Serve before it steps the host. The last
 * two tests check index limits and link filtering without a page.
 */
using System.Text;
using Velmora.Game;
using Velmora.Game.MoreAppsPage;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Store;

/// <summary>The cross-promotion page with its static list, and its descriptor cache fed by an injected download.</summary>
[Collection(EngineCollection.Name)]
public sealed class CrossPromotionTests
{
    private const string Url = "https://promo.velmora.test/more.json";
    private static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };

    /// <summary>
    /// The Icon, Name and Btn children exist before ItemView is added, and the handler's fields are
    /// filled before the caller steps the host, so the first step finds a complete page. Passing no
    /// apps gives an empty array, not null.
    /// </summary>
    private static MoreAppHandler Page(string url, params string[] apps)
    {
        GameObject go = new("MoreApps");
        GameObject view = new("ItemView", go.Transform);
        UIFactory.Sprite(view.Transform, "Icon", "white", 64f, 64f);
        UIFactory.Label(view.Transform, "Name", "");
        UIFactory.Button(view.Transform, "Btn", "安装", "btn_green", 120f, 44f, null, null);
        ItemView iv = view.AddComponent<ItemView>();
        ItemLoader loader = go.AddComponent<ItemLoader>();
        List<ItemLoader.ItemElement> list = new();
        foreach (string a in apps) list.Add(new ItemLoader.ItemElement { AppName = a, AppIcon = "icon_" + a, AppId = "https://store.test/" + a });
        loader.AndroidApps = list.ToArray();
        MoreAppHandler h = go.AddComponent<MoreAppHandler>();
        h.itemView = iv;
        h.configFileUrl = url;
        return h;
    }

    private static readonly List<string> Fetched = new();

    private static void Serve(Func<string, WebFetchResult> answer)
    {
        Fetched.Clear();
        WebFetch.Fetcher = u =>
        {
            // Logged before the answer runs, so an address is recorded even when the answer
            // throws. The result is a finished task, so no real network is involved.
            Fetched.Add(u);
            return Task.FromResult(answer(u));
        };
    }

    private static List<string> Opened()
    {
        List<string> links = new();
        foreach ((string m, object a) in HostActivity.Calls)
        {
            if (m == "OpenURL") links.Add((string)a);
        }
        return links;
    }

    [Fact]
    public void AClickOpensTheShownAppAndShowsTheNext()
    {
        using HeadlessHost host = GameHosts.Start();
        MoreAppHandler h = Page("", "A", "B", "C");
        host.Step(5);
        ItemView view = h.itemView!;
        Assert.True(view.GameObject.ActiveSelf);
        Assert.Equal(("A", "icon_A"), (view.appName!.Text, view.icon!.SpriteName));
        // Four clicks on three apps cover the wrap-around. A click opens the app on display and
        // shows the following one: the first opens A and leaves B showing, the third opens C and
        // returns to A, the fourth opens A again.
        string[] shown = new string[4];
        for (int i = 0; i < 4; i++)
        {
            view.OnClick();
            shown[i] = view.appName.Text;
        }
        Assert.Equal(new[] { "B", "C", "A", "B" }, shown);
        Assert.Equal(new[] { "https://store.test/A", "https://store.test/B", "https://store.test/C", "https://store.test/A" }, Opened());
        Assert.Null(h.GetComponent<ItemLoader>()); // the loader goes after 0.1 s
    }

    [Fact]
    public void NoStaticAppsLeavesTheViewHiddenAndNoAddressMeansNoDownload()
    {
        using HeadlessHost host = GameHosts.Start();
        // An exception alone could go unnoticed if the page caught it, so the test also requires
        // Fetched to stay empty.
        Serve(_ => throw new InvalidOperationException("no download may start"));
        MoreAppHandler h = Page("");
        host.Step(3);
        Assert.False(h.itemView!.GameObject.ActiveSelf);
        Assert.Empty(Fetched);
    }

    [Theory]
    [InlineData("unreachable", "MoreAppsPage: WWW error: connection refused", null)]
    [InlineData("not json", "MoreAppsPage: Json parse error", "MoreAppsPage: Error parsing downloaded descriptor file")]
    [InlineData("{\"Version\": \"two\"}", "MoreAppsPage: Json parse error", "MoreAppsPage: Error parsing downloaded descriptor file")]
    public void ABadDescriptorKeepsTheStaticList(string answer, string firstError, string? secondError)
    {
        using HeadlessHost host = GameHosts.Start();
        host.ExpectErrors("MoreAppsPage:");
        using LogCapture log = Log.Capture();
        // Only "unreachable" fails as a transfer. The other two answers arrive as bytes and fail
        // in parsing, which is why they name a second error to look for.
        Serve(_ => answer == "unreachable" ? WebFetchResult.Fail("connection refused") : new WebFetchResult(Encoding.UTF8.GetBytes(answer), null));
        MoreAppHandler h = Page(Url, "A", "B");
        host.Step(5);
        Assert.True(log.Contains(firstError));
        if (secondError is not null) Assert.True(log.Contains(secondError));
        Assert.Equal(2, h.itemContainers.Count);
        Assert.Equal("A", h.itemView!.appName!.Text);
        Assert.False(File.Exists(Velmora.Game.MoreAppsPage.Utils.JsonPath));
    }

    /// <summary>
    /// Image addresses carry the position in titles, so Descriptor(2, "Q") lists one app with
    /// i0.png and b0.png. Titles go in unescaped and must not hold quotes or backslashes.
    /// </summary>
    private static string Descriptor(int version, params string[] titles)
    {
        StringBuilder sb = new();
        sb.Append("{\"Version\": ").Append(version).Append(", \"Enable-Android\": true, \"AppsList-Android\": [");
        for (int i = 0; i < titles.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append("{\"AppTitle\": \"").Append(titles[i]).Append("\", \"IconUrl\": \"https://promo.velmora.test/i").Append(i)
              .Append(".png\", \"BannerUrl\": \"https://promo.velmora.test/b").Append(i).Append(".png\", \"Id\": \"https://store.test/").Append(titles[i]).Append("\"}");
        }
        return sb.Append("]}").ToString();
    }

    [Fact]
    public void ADescriptorIsCachedWithItsImagesAndANewerOneReplacesIt()
    {
        using HeadlessHost host = GameHosts.Start();
        host.ExpectErrors("MoreAppsPage:");
        using LogCapture log = Log.Capture();
        string doc = Descriptor(1, "X", "Y", "Z");
        // The descriptor address gets the JSON, the icon of index 1 gets HTML, and the remaining
        // addresses get image bytes. Y is therefore left without an icon and drops out of the
        // shown list, leaving X and Z.
        Serve(u => u == Url ? new WebFetchResult(Encoding.UTF8.GetBytes(doc), null)
            : u.EndsWith("i1.png", StringComparison.Ordinal) ? new WebFetchResult(Encoding.UTF8.GetBytes("<html>no</html>"), null)
            : new WebFetchResult(Png, null));
        MoreAppHandler h = Page(Url, "A");
        host.Step(10);
        string dir = Application.DataPath;
        Assert.True(File.Exists(Path.Combine(dir, "MoreApps.json")));
        Assert.True(File.Exists(Path.Combine(dir, "MoreAppIcon_0.png")));
        Assert.False(File.Exists(Path.Combine(dir, "MoreAppIcon_1.png"))); // not an image: refused
        // Files are numbered by place in the descriptor, not in the shown list: Z is second on the
        // page but keeps index 2.
        Assert.True(File.Exists(Path.Combine(dir, "MoreAppBanner_2.png")));
        Assert.True(log.Contains("MoreAppsPage: Failded to load icon"));
        Assert.Equal(new[] { "X", "Z" }, h.itemContainers.ConvertAll(c => c.appName));
        Assert.Equal("X", h.itemView!.appName!.Text);
        Assert.Equal(Path.Combine(dir, "MoreAppIcon_0.png"), h.itemView.IconFile);

        // The same version again: not new. A newer one with fewer apps removes the stale images.
        int fetches = Fetched.Count;
        // The document is handed over directly, so the descriptor itself is not downloaded; an
        // unchanged count means no image was fetched again either.
        host.StartRoutineOn(h, h.updateMoreAppsPage(doc));
        Assert.Equal(fetches, Fetched.Count);
        host.StartRoutineOn(h, h.updateMoreAppsPage(Descriptor(2, "Q")));
        host.Step(5);
        Assert.False(File.Exists(Path.Combine(dir, "MoreAppBanner_2.png")));
        Assert.Equal(new[] { "Q" }, h.itemContainers.ConvertAll(c => c.appName));
        Assert.Equal(2, MoreAppHandler.currentDesc!.Version);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(64)]
    public void CacheFileNamesComeFromTheIndexOnly(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Velmora.Game.MoreAppsPage.Utils.IconPath(index));
    }

    [Fact]
    public void LinksThatAreNotWebOrStoreLinksAreNotOpened()
    {
        using HeadlessHost host = GameHosts.Start();
        // getBtnAction only returns the action, and the second pair of parentheses runs it. The
        // file link is dropped without an exception, so the exact list comparison is what proves
        // it was not opened.
        MoreAppHandler.getBtnAction("file:///etc/passwd")();
        MoreAppHandler.getBtnAction("market://details?id=velmora.two")();
        Assert.Equal(new[] { "market://details?id=velmora.two" }, Opened());
    }
}

internal static class RoutineHostExtensions
{
    /// <summary>Runs a routine on a component and steps until it has had a few frames.</summary>
    public static void StartRoutineOn(this HeadlessHost host, Component c, System.Collections.IEnumerator routine)
    {
        c.StartRoutine(routine);
        host.Step(3);
    }
}
