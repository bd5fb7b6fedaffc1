using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.Arena;

/// <summary>The arena as a player reaches it: the hub menu's arena button, the lobby's start, the loadout's challenge, the versus display and the match.</summary>
internal static class ArenaKit
{
    public const string Lobby = "UI/PKUI";

    /// <summary>A player past the tutorial with the two starting weapons on the hub menu; <paramref name="more"/> adds keys.</summary>
    public static LevelHub Hub(Action? more = null, int seed = 1, DateTime? clock = null) => LevelHub.Start(seed: seed, clock: clock ?? new DateTime(2026, 3, 14, 10, 0, 0), save: () =>
    {
        LevelHub.Starters();
        Prefs.SetInt("Medikit", 3);
        Prefs.SetInt("Grenades", 5);
        Prefs.SetInt("TxNum", 3);
        Prefs.SetFloat("Spl", 0.5f);
        more?.Invoke();
    });

    /// <summary>The hub menu's arena button: the lobby shows.</summary>
    public static PKManager OpenLobby(HeadlessHost host)
    {
        host.ClickPath("UI/MainInf/MS/PK");
        host.Step(2);
        return PKManager._instance ?? throw new InvalidOperationException("no arena lobby");
    }

    /// <summary>From the lobby's start through the loadout and the versus display into the match, until the battle UI is up.</summary>
    public static HeadlessHost Launch(HeadlessHost host)
    {
        host.ClickPath(Lobby + "/right/btnGO");
        host.Step(2);
        host.ClickPath("UI/WeaponUI/Challenge");
        host.StepUntil(() => host.Engine.Scenes.ActiveSceneName == "mapPVP", 30 * 40);
        host.StepUntil(() => GameSystem.instance is { IsAllInitOK: true }, 300);
        host.StepUntil(() => GameObject.Find("UIRoot/BattleUI") is { ActiveInHierarchy: true }, 300);
        host.StepUntil(() => UIControl.UIClickEnable, 60);
        // The nine fighters come in when the match shows.
        host.StepUntil(() => GameObject.FindObjectsOfType<FriendController>().Length >= 9, 60);
        host.Step(3);
        return host;
    }

    /// <summary>The lobby's label text at a path under it.</summary>
    public static string Text(string path) =>
        GameObject.FindIncludingInactive(Lobby + "/" + path)?.GetComponent<UILabel>()?.Text ?? throw new InvalidOperationException("no label " + path);

    public static bool Shown(string path) => GameObject.FindIncludingInactive(path) is { ActiveInHierarchy: true };
}
