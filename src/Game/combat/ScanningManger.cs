using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// The mock identification readout beside the scope when the hero aims at an enemy soldier: random
/// similarity figures that only match for the level's boss. The HUD sets <see cref="AimName"/> right
/// after making it; the figures are drawn once, on its first frame.
/// </summary>
public sealed class ScanningManger : Component
{
    public const string BossName = "Boss";
    public const string LabelName = "Label";

    public static ScanningManger? instance;

    public string AimName = "";
    public UILabel? scanning;
    public int face;
    public int body;
    public int synthesize;
    public string xingfu = "";

    protected override void Awake()
    {
        instance = this;
        scanning = Transform.Find(LabelName)?.GameObject.GetComponent<UILabel>();
        if (scanning is null) Log.Warning($"ScanningManger on '{GameObject.Name}': no child label '{LabelName}'");
        else scanning.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (AimName == BossName)
        {
            AimName = "[ff0000ff]Boss";
            face = Draw(95, 99);
            body = Draw(95, 99);
            synthesize = Draw(98, 99);
            xingfu = "\n[27FB00FF]Identification result：[27FB00FF]Match";
        }
        else
        {
            face = Draw(0, 49);
            body = Draw(0, 49);
            synthesize = Draw(0, 75);
            xingfu = "\n[ff0000ff]Identification result：[ff0000ff]Does not match";
        }
        if (scanning is null) return;
        scanning.Text = string.Concat(
            "[ff0000ff]Scanning...\n[ffffffff]species：", AimName,
            "\n[ffffffff]Facial features: similarity", Num(face),
            "%\n[ffffffff]Physical Signs: Similarity", Num(body),
            "%\n[ffffffff]Overall rating:", Num(synthesize), "%", xingfu);
        scanning.GameObject.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>A figure from <paramref name="min"/> to <paramref name="max"/>, both included (show only: the cosmetic source).</summary>
    private static int Draw(int min, int max) => GameRandom.Cosmetic.Range(min, max + 1);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    [ResetStatics]
    internal static void ResetStatics() => instance = null;
}
