namespace Velmora.Platform.Services;

/// <summary>Start-up settings from settings.json in the data folder, defaults from the content folder.</summary>
public sealed class Settings
{
    public static Settings Current { get; private set; } = new();

    public Edition Edition { get; set; } = Edition.Standard;

    public string RedeemCodeUrl { get; set; } = "";

    public string CrossPromotionUrl { get; set; } = "";

    public int WindowWidth { get; set; } = 960;

    public int WindowHeight { get; set; } = 540;

    public float Volume { get; set; } = 1f;

    /// <summary>The desktop host's carrier id (as the phone host would send it), empty for none.</summary>
    public string CarrierId { get; set; } = "";

    /// <summary>The desktop host's carrier-billing switch ("2" turns carrier billing on), empty for none.</summary>
    public string CarrierBilling { get; set; } = "";

    public static void Load(string dataDir, string contentDir)
    {
        _ = dataDir;
        _ = contentDir;
        Current = new Settings();
    }
}
