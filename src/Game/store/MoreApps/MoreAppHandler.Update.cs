/*
 * Brings the promoted-apps page in line with a downloaded descriptor, as coroutines that wait for
 * each image before going on. updateMoreAppsPage parses the text, drops versions that are not
 * newer, then caches and publishes the descriptor before updateUI runs, because the download
 * routines read their addresses from currentDesc. updateUI rebuilds itemContainers from images
 * cached by list position, and each download reports success through a RoutineResult, since an
 * iterator cannot return a value to its caller.
 */
using System.Collections;
using System.Text;
using Velmora.Game.MoreAppsPage;
using PageCache = Velmora.Game.MoreAppsPage.Utils;
using Velmora.Platform;

namespace Velmora.Game;

public partial class MoreAppHandler
{
    /// <summary>Parses a downloaded descriptor; a newer one is cached, becomes current and rebuilds the list.</summary>
    public IEnumerator updateMoreAppsPage(string json)
    {
        MoreAppsDescriptor? desc = parseResponse(json);
        if (desc is null)
        {
            Log.Error("MoreAppsPage: Error parsing downloaded descriptor file");
            yield break;
        }
        if (File.Exists(PageCache.JsonPath))
        {
            // An equal version counts as old: with version 5 current, a downloaded 5 stops here
            // and only 6 or higher goes on. With no current descriptor, any parsed version passes.
            if (currentDesc is not null && currentDesc.Version >= desc.Version)
            {
                if (logOn) Log.Info("MoreAppsPage: Downloaded version is not new.");
                yield break;
            }
            int old = currentDesc?.AppsCount ?? 0;
            // Images are keyed by position, so a shorter list leaves files behind: going from 5
            // apps to 3 deletes positions 3 and 4.
            for (int i = desc.AppsCount; i < old && i < PageCache.MaxApps; i++)
            {
                PageCache.Delete(PageCache.IconPath(i));
                PageCache.Delete(PageCache.BannerPath(i));
            }
            MakeCurrent(desc, json);
            // Forces fresh downloads, because a cached image at a position may belong to a
            // different app of the previous list.
            yield return updateUI(true);
        }
        else
        {
            if (logOn) Log.Info("MoreAppsPage: First time file load");
            MakeCurrent(desc, json);
            yield return updateUI(false);
        }
    }

    private static void MakeCurrent(MoreAppsDescriptor desc, string json)
    {
        // The cache holds the downloaded text as it came: it is data, read back through the same parser.
        PageCache.WriteAtomic(PageCache.JsonPath, Encoding.UTF8.GetBytes(json));
        currentDesc = desc;
    }

    /// <summary>Rebuilds the containers from the current descriptor (a disabled descriptor leaves the static list).</summary>
    public IEnumerator updateUI(bool forceReplace)
    {
        MoreAppsDescriptor? desc = currentDesc;
        if (desc is null) yield break;
        if (!desc.Enable)
        {
            if (logOn) Log.Info("MoreAppsPage: descriptor is off for this platform; the static list stays");
            yield break;
        }
        itemContainers.Clear();
        for (int i = 0; i < desc.AppsCount; i++)
        {
            AppItem app = desc.Items[i];
            // Starts as true so that an icon already in the cache, which needs no download, counts
            // as loaded.
            RoutineResult icon = new() { Value = true };
            if (forceReplace || !File.Exists(PageCache.IconPath(i))) yield return downloadIcon(i, icon);
            string? iconFile = icon.Value ? PageCache.GetTex2dIcon(i) : null;
            if (iconFile is not null)
            {
                itemContainers.Add(new ItemContainer { sprite = iconFile, fromCache = true, appName = app.AppTitle, btnAction = getBtnAction(app.Id) });
            }
            else
            {
                Log.Error("MoreAppsPage: Failded to load icon");
            }
            RoutineResult banner = new() { Value = true };
            if (forceReplace || !File.Exists(PageCache.BannerPath(i))) yield return downloadBanner(i, banner);
            if (!banner.Value) Log.Error("MoreAppsPage: Failded to load banner");
        }
        if (itemView is not null && itemContainers.Count > 0) ShowFirst();
        // A forced rebuild is itself the outcome of an update, so it does not start another check.
        if (!forceReplace && !updatesChecked) checkForUpdates();
    }

    public IEnumerator downloadIcon(int i, RoutineResult result) => DownloadImage(currentDesc!.Items[i].IconUrl, PageCache.IconPath(i), "MoreAppsPage: WWW error 1: ", result);

    public IEnumerator downloadBanner(int i, RoutineResult result) => DownloadImage(currentDesc!.Items[i].BannerUrl, PageCache.BannerPath(i), "MoreAppsPage: WWW error 2: ", result);

    private static IEnumerator DownloadImage(string url, string path, string errorPrefix, RoutineResult result)
    {
        // Set before any exit, so a failed fetch or a non-PNG reply reports false; only the write
        // at the end can turn it true.
        result.Value = false;
        Task<WebFetchResult> task = WebFetch.Get(url);
        yield return new WaitUntil(() => task.IsCompleted);
        WebFetchResult r = WebFetch.ResultOf(task);
        if (!r.Ok)
        {
            Log.Error(errorPrefix + r.Error);
            yield break;
        }
        // Checked before writing, so a reply that is not a PNG leaves the file already cached at
        // this path untouched.
        if (!PageCache.IsPng(r.Bytes))
        {
            Log.Error(errorPrefix + "not a PNG image");
            yield break;
        }
        result.Value = PageCache.WriteAtomic(path, r.Bytes!);
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        currentIndex = 0;
        updatesChecked = false;
        currentDesc = null;
    }
}
