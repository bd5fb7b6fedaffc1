using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Tests.Foundation;

namespace Velmora.Tests.Mission;

/// <summary>
/// A battle scene cut down to the UI: the UI root from <see cref="BattleUIBuilder"/>, a battle root
/// whose start flags the test sets, and a stand-in hero. The root and the hero sit on inactive
/// objects so only their fields matter, not their own start-up.
/// </summary>
internal sealed class BattleUIKit
{
    /// <summary>A scene made of this kit, for the tests that leave or reload the battle.</summary>
    public const string SceneName = "HudTest";

    public readonly GameObject Root;
    public readonly UIControl Control;
    public readonly GameSystem System;
    public readonly PlayerController Hero;
    public readonly PlayerProperties HeroProperties;

    private BattleUIKit()
    {
        GameObject sys = new("GameSystem");
        sys.SetActive(false);
        System = sys.AddComponent<GameSystem>();
        GameSystem.instance = System;

        GameObject hero = new("Player");
        hero.SetActive(false);
        HeroProperties = hero.AddComponent<PlayerProperties>();
        Hero = hero.AddComponent<PlayerController>();
        Hero.properties = HeroProperties;
        Hero.playerProperties = HeroProperties;
        PlayerController.instance = Hero;
        System.player = hero;

        Root = BattleUIBuilder.Build();
        Control = Root.GetComponent<UIControl>()!;
    }

    /// <summary>The kit made now, outside any scene build.</summary>
    public static BattleUIKit Make() => new();

    /// <summary>A booted game with the kit as a scene of its own, loaded and past its first frame.</summary>
    public static (HeadlessHost host, Func<BattleUIKit> kit) InScene()
    {
        HeadlessHost host = GameHosts.Start();
        BattleUIKit? current = null;
        host.Engine.Scenes.Register(SceneName, _ => current = new BattleUIKit());
        host.LoadScene(SceneName);
        host.Step();
        return (host, () => current!);
    }

    public GameObject LoadingUI => Root.Transform.Find("LoadingUI")!.GameObject;

    public GameObject BattleBranch => Root.Transform.Find("BattleUI")!.GameObject;

    public GameObject Menu => Root.Transform.Find("BattleUI/OptionsUI")!.GameObject;

    public MainUI Hud => Root.Transform.Find("BattleUI/MainUI")!.GameObject.GetComponent<MainUI>()!;

    /// <summary>Full path of an object under the HUD.</summary>
    public static string HudPath(string path) => "UIRoot/BattleUI/MainUI/" + path;

    /// <summary>Every start flag set: the overlay timer arms on the next frame.</summary>
    public void AllInit()
    {
        System.playerInit = true;
        System.waveInit = true;
        System.uiInit = true;
        System.IsAllInitOK = true;
    }

    /// <summary>Start-up played through: the battle UI is up and input is back on.</summary>
    public void ToBattle(HeadlessHost host)
    {
        host.Step();
        System.playerInit = true;
        host.Step();
        AllInit();
        host.StepUntil(() => UIControl.UIClickEnable && Control.IsLoadingSwapped, 200);
    }

    /// <summary>Start-up played through with the HUD's commands counted by <paramref name="commands"/>.</summary>
    public void ToBattle(HeadlessHost host, CountingCommands commands)
    {
        ToBattle(host);
        Assert.True(Hud.isInit);
        Hud.Commands = commands;
    }
}

/// <summary>Records the hero commands the HUD sends.</summary>
internal sealed class CountingCommands : IHeroCommands
{
    public readonly List<string> Calls = new();
    public bool Aiming;
    public bool SwapAccepted;

    public bool IsReady => true;

    public bool IsAimAnimor => Aiming;

    public void AttackPressHandler() => Calls.Add(nameof(AttackPressHandler));

    public void AttackReleaseHandler() => Calls.Add(nameof(AttackReleaseHandler));

    public bool ChangeWeaponHandler()
    {
        Calls.Add(nameof(ChangeWeaponHandler));
        return SwapAccepted;
    }

    public void CoverHandler() => Calls.Add(nameof(CoverHandler));

    public void ReloadWeaponHandler() => Calls.Add(nameof(ReloadWeaponHandler));

    public void MoveLeftHandler() => Calls.Add(nameof(MoveLeftHandler));

    public void MoveRightHandler() => Calls.Add(nameof(MoveRightHandler));

    public void HoldingGrenade() => Calls.Add(nameof(HoldingGrenade));

    public void RecoveryHP() => Calls.Add(nameof(RecoveryHP));

    public void KongXi() => Calls.Add(nameof(KongXi));
}
