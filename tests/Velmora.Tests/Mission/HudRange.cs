using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;
using Velmora.Tests.Combat;

namespace Velmora.Tests.Mission;

/// <summary>The firing range on "map1" with the battle HUD up: its widgets by path, as a player sees them.</summary>
internal static class HudRange
{
    public const string Hud = "UIRoot/BattleUI/MainUI/";

    /// <summary>The real "map1", the hero aiming, and the battle UI shown with clicks let through.</summary>
    public static FiringRange Open()
    {
        FiringRange r = FiringRange.Open();
        r.Host.StepUntil(() => MainUI._instance is { isInit: true } && UIControl.UIClickEnable
            && GameObject.Find("UIRoot/BattleUI/MainUI") is { ActiveInHierarchy: true }, 300);
        return r;
    }

    public static MainUI Ui => MainUI._instance ?? throw new InvalidOperationException("no battle HUD");

    public static GameObject At(HeadlessHost host, string path) =>
        host.Find(Hud + path) ?? throw new InvalidOperationException($"no HUD object at '{path}'");

    public static string? Text(string path) => UITesting.TextAt(Hud + path);

    public static bool Shown(HeadlessHost host, string path) => At(host, path).ActiveInHierarchy;

    /// <summary>A hit on the hero from <paramref name="sender"/>, as an explosion's record delivers it.</summary>
    public static DamageConfig HitFrom(GameObject? sender, int damage) =>
        DamageKit.Hit(DamageKit.Bullet(GameTagMask.Enemy), damage, sender);
}
