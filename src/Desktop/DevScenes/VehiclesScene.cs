using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Trees;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// The market town ("map2", wave 2) with its troops sent home and the vehicles brought out instead: a
/// helicopter flies in over the plane point and lets its soldiers down the rope while the view follows
/// it, and a tank rolls in to the open ground point on the right and duels the hero, who stands aiming at it.
/// Nothing of it is kept beyond what a battle keeps.
/// </summary>
public sealed class VehiclesScene : IDevScene
{
    public string SceneName => "Vehicles";

    public void Build(Scene scene)
    {
        BattleLayout? layout = DevLayouts.Read("map2");
        if (layout is null) return;
        GameConst.showMapIndex = 2;
        GameConst.showWaveIndex = 2;
        GameSystem root = BattleSceneBuilder.Build(layout);
        root.showWaveIndex = 2;
        ArmServicesArry? registry = GameObject.Find(BattleSceneBuilder.TroopRegistryName)?.GetComponent<ArmServicesArry>();
        if (registry is not null)
        {
            foreach (ArmservicesCoing troop in registry.Armservices) troop.Armserices = null;
        }
        new GameObject("Vehicles").AddComponent<Show>();
    }

    /// <summary>Brings the helicopter and the tank out once the hero can act, and keeps the view on the one that matters.</summary>
    public sealed class Show : Component
    {
        private GameObject? helicopter;
        private GameObject? tank;
        private bool stood;

        protected internal override void Update()
        {
            PlayerController? hero = PlayerController.instance;
            WaveManager? wave = WaveManager.instance;
            if (hero is null || !hero || !hero.canIntractiveUI || wave is null || !wave) return;
            if (helicopter is null)
            {
                helicopter = Bring(VehicleTemplates.Helicopter, wave.EnemySpawnPointsPlane, 0);
                tank = Bring(VehicleTemplates.Tank, wave.EnemySpawnPointsOther, wave.EnemySpawnPointsOther.Count - 1);
                return;
            }
            if (!stood)
            {
                stood = true;
                hero.AttackPressHandler();
                hero.AttackReleaseHandler();
            }
            KillerHelicopter? heli = helicopter.GetComponent<KillerHelicopter>();
            bool dropping = heli is not null && (heli.SpawnCount < heli.SpawnEnemies.Count || Time.GameTime < heli.SpawnTimer + 1.5f);
            GameObject? look = dropping ? helicopter : tank;
            if (look is null || !EngineObject.Alive(look)) return;
            Physics.SyncTransforms();
            // Over the helicopter's rope a little to the side, so the crosshair does not hide the men on it.
            Vector3 at = look.Transform.Position + (dropping ? new Vector3(0f, -3.5f, 0f) + look.Transform.Right * 2.5f : new Vector3(0f, 1.2f, 0f));
            PlayerCamera.instance?.FocusCameraToTarget(at, true);
        }

        private static GameObject? Bring(string template, List<Transform> points, int index)
        {
            GameObject? proto = Resources.Load(template);
            if (proto is null || index < 0 || index >= points.Count) return null;
            Transform point = points[index];
            GameObject made = GameObject.Instantiate(proto, point.Position, point.Rotation);
            SpawnPointCtrl? ctrl = point.GameObject.GetComponent<SpawnPointCtrl>();
            if (ctrl is not null) made.GetComponent<BehaviorTree>()?.SetVariableValueSafe("Cubes", ctrl.IdlePoints);
            return made;
        }
    }
}
