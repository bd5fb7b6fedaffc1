/*
 * Logs a running click total, kept per component instance and formatted culture-independently; the
 * first click logs 1.
 */
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Desktop.DevScenes;

/// <summary>Handlers for the gallery's buttons.</summary>
public sealed class GalleryActions : Component
{
    private int clicks;

    [MessageHandler]
    public void OnAdd()
    {
        clicks++;
        Log.Info("gallery: button clicked (" + clicks.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")");
    }
}
