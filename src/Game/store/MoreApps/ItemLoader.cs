using Velmora.Platform;

namespace Velmora.Game.MoreAppsPage;

/// <summary>The designers' static list of promoted apps, set in the scene beside the handler.</summary>
public class ItemLoader : Component
{
    /// <summary>One promoted app of the static list.</summary>
    public sealed class ItemElement
    {
        /// <summary>Sprite name of the app's icon.</summary>
        public string AppIcon = "";

        /// <summary>Not read.</summary>
        public string BannerUrl = "";

        public string AppName = "";

        /// <summary>The link opened on click.</summary>
        public string AppId = "";
    }

    /// <summary>The apps promoted on this platform, in display order.</summary>
    public ItemElement[] AndroidApps = Array.Empty<ItemElement>();

    /// <summary>The other platform's list; not read.</summary>
    public ItemElement[] IosApps = Array.Empty<ItemElement>();
}
