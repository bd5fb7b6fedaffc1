using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

public partial class MoreAppHandler
{
    /// <summary>One app the item view cycles through.</summary>
    public sealed class ItemContainer
    {
        /// <summary>The icon: a sprite name (static list) or the cached icon file (descriptor).</summary>
        public string sprite = "";

        public string appName = "";

        /// <summary>Opens the app's link.</summary>
        public Action btnAction = static () => { };

        /// <summary>True when <see cref="sprite"/> is a cached image file rather than a sprite name.</summary>
        public bool fromCache;
    }

    /// <summary>One app of the descriptor.</summary>
    public sealed class AppItem
    {
        public string AppTitle = "";
        public string IconUrl = "";
        public string BannerUrl = "";
        public string Id = "";

        public void Print() => Log.Info("Title: " + AppTitle + ", icon url: " + IconUrl + ", banner url: " + BannerUrl + ", id: " + Id);
    }

    /// <summary>The versioned list of promoted apps.</summary>
    public sealed class MoreAppsDescriptor
    {
        public int Version;

        /// <summary>The platform switch; false unless the document sets it.</summary>
        public bool Enable;

        public int AppsCount;

        public List<AppItem> Items = new();

        public void Print() => Log.Info("Version: " + Version.ToString(CultureInfo.InvariantCulture) + ", AppsCount: " + AppsCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The last value a download routine yielded (true on success).</summary>
    public sealed class RoutineResult
    {
        public bool Value;
    }
}
