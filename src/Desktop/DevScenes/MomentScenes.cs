using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// "LeaderHunt": the docks' last wave ("map1" wave 6, as launched from the level map, its story tapped through) with the hero aiming through the scope at the
/// wave's leader, so a window run shows the guide line and the scope readout naming him "Boss".
/// </summary>
public sealed class LeaderHuntScene : IDevScene
{
    public string SceneName => "LeaderHunt";

    public void Build(Scene scene)
    {
        BattleLayout? layout = DevLayouts.Read("map1");
        if (layout is null) return;
        MomentSceneKit.AsLaunched(1, 6);
        BattleSceneBuilder.Build(layout);
        new GameObject("StoryTapper").AddComponent<IntroductionScene.StoryTapper>();
        new GameObject("Spotter").AddComponent<Spotter>();
    }

    /// <summary>Stands the hero up once the battle is up and keeps the crosshair on the leader's head.</summary>
    public sealed class Spotter : Component
    {
        private int settle = 20;
        private bool standing;

        protected internal override void Update()
        {
            PlayerController? hero = PlayerController.instance;
            MainUI? hud = MainUI._instance;
            if (hero is null || !hero || !hero.canIntractiveUI || hud is not { isInit: true } || hud.aimname.Length == 0) return;
            if (settle-- > 0) return;
            if (!standing)
            {
                hero.AttackPressHandler();
                hero.AttackReleaseHandler();
                standing = true;
                settle = 30;
                return;
            }
            GameObject? leader = hud.aimrand < hud.enemyObj.Length ? hud.enemyObj[hud.aimrand] : null;
            Hit_Head? head = EngineObject.Alive(leader) ? leader.GetComponentInChildren<Hit_Head>() : null;
            if (head is null) return;
            Physics.SyncTransforms();
            Collider? c = head.GameObject.GetComponent<Collider>();
            PlayerCamera.instance?.FocusCameraToTarget(c is not null ? c.Bounds.Center : head.Transform.Position, true);
        }
    }
}

/// <summary>
/// "Introduction": level 1 of the docks as launched from the hub for the first time, so the machine
/// gunner's introduction plays: the guide camera flies to him under his caption while the battle waits.
/// </summary>
public sealed class IntroductionScene : IDevScene
{
    public string SceneName => "Introduction";

    public void Build(Scene scene)
    {
        BattleLayout? layout = DevLayouts.Read("map1");
        if (layout is null) return;
        MomentSceneKit.AsLaunched(1, 1);
        BattleSceneBuilder.Build(layout);
        new GameObject("StoryTapper").AddComponent<StoryTapper>();
    }

    /// <summary>Moves the story conversation on, as a player tapping through it does.</summary>
    public sealed class StoryTapper : Component
    {
        private int wait;

        protected internal override void Update()
        {
            GameObject? talk = GameObject.Find("UIRoot/" + DialguaManger.Template);
            DialguaManger? d = talk is not null ? talk.GetComponent<DialguaManger>() : null;
            if (d is null || !d.IsHolding) return;
            if (++wait < 20) return;
            wait = 0;
            d.NextLine();
        }
    }
}

internal static class MomentSceneKit
{
    /// <summary>The battle context as the level map leaves it for map <paramref name="map"/> wave <paramref name="wave"/>.</summary>
    public static void AsLaunched(int map, int wave)
    {
        GameConst.FromUI = true;
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        GameConst.playerIsMale = true;
        ButtonClick.Level_Z = map;
        ButtonClick.Level_G = (map - 1) * 6 + wave;
    }
}
