/*
 * Shows promoted apps one at a time from a list of containers, each pairing a name and image with
 * the action that opens the app's link. Start copies the ItemLoader's entries into that list, then
 * either parses the cached descriptor and runs updateUI, or starts a download whose decoded text
 * goes to updateMoreAppsPage. The view's listeners hold onBtnInstall plus the shown app's action,
 * so index, action and picture must change together. The index and the current descriptor are
 * static and outlive one component; MoreAppMnager reads the descriptor from there.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Velmora.Game.MoreAppsPage;
using PageCache = Velmora.Game.MoreAppsPage.Utils;
using Velmora.Platform;
using Velmora.Platform.Json;
using Velmora.Platform.Services;

namespace Velmora.Game;

/// <summary>
/// The cross-promotion page: shows the maker's other apps one at a time in a small item view; a
/// click opens the shown app's link and moves on to the next. The list comes from the scene's
/// static list, or from a versioned descriptor cached in the data folder (downloaded from the
/// configured address when no cache is there; an empty address turns downloads off).
/// </summary>
public partial class MoreAppHandler : Component
{
    /// <summary>
    /// Suffix joined to the descriptor's keys: parseResponse reads "AppsList-Android" and
    /// "Enable-Android", while "Version" carries no suffix.
    /// </summary>
    public const string Platform = "-Android";

    public ItemView? itemView;

    /// <summary>Write the progress lines to the log.</summary>
    public bool logOn;

    /// <summary>Address of the descriptor; empty takes the setting.</summary>
    public string configFileUrl = "";

    public readonly List<ItemContainer> itemContainers = new();

    /// <summary>
    /// Position in itemContainers of the app on show. Being static, it can outlast the list it was
    /// set for, so onBtnInstall checks it against the count first.
    /// </summary>
    public static int currentIndex;
    public static bool updatesChecked;
    public static MoreAppsDescriptor? currentDesc;

    private string Address => configFileUrl.Length > 0 ? configFileUrl : Settings.Current.CrossPromotionUrl;

    protected override void Awake()
    {
        // Only a root object is kept across scene loads; a child shares its parent's lifetime.
        if (Transform.Parent is null) EngineObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // Hidden before the static items load, because ShowFirst switches the view on again when
        // there is something to show.
        itemView?.GameObject.SetActive(false);
        loadStaticItems();
        if (File.Exists(PageCache.JsonPath))
        {
            // A descriptor already held in the static is kept and the file is not read again. A
            // failed read leaves null, and updateUI is started all the same.
            currentDesc ??= ReadCache();
            StartRoutine(updateUI(false));
        }
        else
        {
            checkForUpdates();
        }
        if (logOn) Log.Info("MmoreAppsPage: data path: " + PageCache.JsonPath);
    }

    public void loadStaticItems()
    {
        ItemLoader? loader = GetComponent<ItemLoader>();
        if (loader is null) return;
        foreach (ItemLoader.ItemElement e in loader.AndroidApps)
        {
            itemContainers.Add(new ItemContainer { sprite = e.AppIcon, appName = e.AppName, btnAction = getBtnAction(e.AppId) });
        }
        if (itemView is not null && itemContainers.Count > 0) ShowFirst();
        EngineObject.Destroy(loader, 0.1f);
    }

    /// <summary>An action that opens link id (web and store links only).</summary>
    public static Action getBtnAction(string id) => () => OpenLink(id);

    private static void OpenLink(string id)
    {
        // Relative or empty text fails TryCreate, and other schemes such as "file" fail the
        // comparison. Uri lower-cases the scheme, so "HTTPS" passes as well.
        bool ok = Uri.TryCreate(id, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == "market");
        if (!ok)
        {
            Log.Warning($"MoreAppsPage: '{id}' is not a web or store link; not opened");
            return;
        }
        HostActivity.Call("OpenURL", id);
    }

    /// <summary>Moves the item view to the next app (the click's own listener list still opens the shown one).</summary>
    public void onBtnInstall()
    {
        if (itemView is null || itemContainers.Count == 0) return;
        // An index past the end counts as 0. With three apps, 0 moves to 1 and 2 wraps to 0; a
        // single app comes back to itself.
        int shown = currentIndex < itemContainers.Count ? currentIndex : 0;
        // Needs the stored delegate: a second getBtnAction call for the same id makes a closure
        // that does not compare equal, and the old link would stay attached.
        itemView.Listeners.Remove(itemContainers[shown].btnAction);
        currentIndex = shown + 1 >= itemContainers.Count ? 0 : shown + 1;
        itemView.Listeners.Add(itemContainers[currentIndex].btnAction);
        ShowApp(itemContainers[currentIndex]);
    }

    private void ShowFirst()
    {
        currentIndex = 0;
        itemView!.GameObject.SetActive(true);
        // Without the clear, a second call would leave onBtnInstall in the list twice and one
        // click would skip an app.
        itemView.Listeners.Clear();
        itemView.Listeners.Add(onBtnInstall);
        itemView.Listeners.Add(itemContainers[0].btnAction);
        ShowApp(itemContainers[0]);
    }

    private void ShowApp(ItemContainer c)
    {
        if (itemView!.appName is not null) itemView.appName.Text = c.appName;
        // The sprite field has two meanings: a file path for a cached item, a sprite name for a
        // static one. IconFile is reset for the latter so that no earlier cached picture stays
        // set.
        if (c.fromCache)
        {
            itemView.IconFile = c.sprite;
        }
        else
        {
            itemView.IconFile = null;
            if (itemView.icon is not null && c.sprite.Length > 0) itemView.icon.SpriteName = c.sprite;
        }
    }

    public void checkForUpdates()
    {
        // Set before the address test, so it records that a check was attempted, not that a
        // download ran or succeeded.
        updatesChecked = true;
        if (Address.Length == 0)
        {
            Log.Info("MoreAppsPage: no descriptor address; cross-promotion downloads are off");
            return;
        }
        StartRoutine(DownloadJsonDescriptor());
    }

    /// <summary>
    /// Polls the task from a coroutine, so the game keeps running meanwhile. A failed fetch is
    /// logged and ends the routine with currentDesc untouched.
    /// </summary>
    public IEnumerator DownloadJsonDescriptor()
    {
        Task<WebFetchResult> task = WebFetch.Get(Address);
        yield return new WaitUntil(() => task.IsCompleted);
        WebFetchResult r = WebFetch.ResultOf(task);
        if (!r.Ok)
        {
            Log.Error("MoreAppsPage: WWW error: " + r.Error);
            yield break;
        }
        if (logOn) Log.Info("MoreAppsPage: Descriptor downloaded");
        yield return updateMoreAppsPage(Decode(r.Bytes!));
    }

    private static string Decode(byte[] bytes)
    {
        try
        {
            // The second argument makes invalid UTF-8 throw rather than turn into replacement
            // characters; the catch then gives empty text.
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "";
        }
    }

    /// <summary>A descriptor from JSON text, or null (with the parse error line) when it is not one.</summary>
    public static MoreAppsDescriptor? parseResponse(string json)
    {
        JsonParseResult doc = JsonReader.ParseQuiet(json, "MoreApps descriptor");
        JsonValue root = doc.Root;
        JsonValue list = root["AppsList" + Platform];
        JsonValue enable = root["Enable" + Platform];
        // Version must be a number. The list and the flag may be absent, but a wrong type in
        // either rejects the whole descriptor. For example, {"Version":3} gives version 3, Enable
        // false and no apps.
        if (!doc.Ok || !root.IsObject || root["Version"].Kind != JsonValueKind.Number
            || (list.Exists && !list.IsArray) || (enable.Exists && enable.Kind is not (JsonValueKind.True or JsonValueKind.False)))
        {
            Log.Error("MoreAppsPage: Json parse error");
            return null;
        }
        MoreAppsDescriptor d = new() { Version = root["Version"].AsInt, Enable = enable.Exists && enable.Kind == JsonValueKind.True };
        if (list.IsArray)
        {
            foreach (JsonValue node in list.Items)
            {
                // Tested before adding, so the 65th entry stops the loop and kept positions run
                // from 0 to 63, the range PageCache accepts for image file names.
                if (d.Items.Count >= PageCache.MaxApps)
                {
                    Log.Warning($"MoreAppsPage: only the first {PageCache.MaxApps} apps are kept");
                    break;
                }
                d.Items.Add(parseItem(node));
            }
        }
        d.AppsCount = d.Items.Count;
        return d;
    }

    /// <summary>
    /// A missing or non-string field becomes empty text; the entry itself is kept, so later apps do
    /// not shift position.
    /// </summary>
    public static AppItem parseItem(JsonValue node) => new()
    {
        AppTitle = Text(node["AppTitle"]),
        IconUrl = Text(node["IconUrl"]),
        BannerUrl = Text(node["BannerUrl"]),
        Id = Text(node["Id"]),
    };

    private static string Text(JsonValue v) => v.Kind == JsonValueKind.String ? v.AsText ?? "" : "";

    /// <summary>
    /// Returns null both for unparsable text and for a file that cannot be read; exceptions outside
    /// the filter reach the caller.
    /// </summary>
    private static MoreAppsDescriptor? ReadCache()
    {
        try
        {
            MoreAppsDescriptor? d = parseResponse(File.ReadAllText(PageCache.JsonPath));
            if (d is null) Log.Error("MoreAppsPage: Error parsing cached descriptor file");
            return d;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is DecoderFallbackException)
        {
            Log.Warning($"MoreAppsPage: cannot read {PageCache.JsonPath}: {e.Message}");
            return null;
        }
    }
}
