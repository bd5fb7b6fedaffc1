using Velmora.Platform;
using Velmora.Platform.Navigation;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>
/// Checks a built battle scene against what the game looks up in it: the battle root and its waves, each
/// wave's fixed children and tree, the hero's cover points, the two camera holders and their aim points,
/// the UI root's branches, the heavy-weapon holder, and that every place a soldier stands lies on the baked navigation grid,
/// reachable from the hero's spawn. Every problem is reported, each with the file and the object path.
/// </summary>
public static partial class BattleLayoutValidator
{
    /// <summary>The wave-tree variables the wave manager writes when the wave starts, with their kinds.</summary>
    public static readonly (string Name, VariableKind Kind)[] WaveTreeVariables = BuildWaveTreeVariables();

    /// <summary>Every error of the scene made of <paramref name="roots"/> baked into <paramref name="grid"/>.</summary>
    public static List<string> Validate(string file, IReadOnlyList<GameObject> roots, NavGrid? grid)
    {
        List<string> errors = new();
        void Error(string path, string message) => errors.Add($"{file}: {path}: {message}");

        if (grid is null) Error("(navigation)", "the scene has no baked navigation grid");
        GameSystem? root = FindRoot<GameSystem>(roots, BattleSceneBuilder.GameSystemName);
        if (root is null)
        {
            Error(BattleSceneBuilder.GameSystemName, "no scene root with the battle root (GameSystem)");
        }
        else
        {
            CheckCameras(root, Error);
            if (root.waves.Count == 0) Error(BattleSceneBuilder.GameSystemName, "the battle root lists no wave");
            for (int i = 0; i < root.waves.Count; i++) CheckWave(root.waves[i], i, grid, Error);
        }
        if (FindRoot<ArmServicesArry>(roots, null) is null) Error(BattleSceneBuilder.TroopRegistryName, "no troop registry (ArmServicesArry)");
        CheckEventQueue(roots, Error);
        if (FindRoot<ShakeEventHandler>(roots, null) is null) Error(BattleSceneBuilder.ShakeName, "no camera shake handler (ShakeEventHandler)");
        if (FindRoot<TouchInputManager>(roots, null) is null) Error(BattleSceneBuilder.TouchInputName, "no touch-input manager (TouchInputManager)");
        HeavyWeapons? heavy = FindRoot<HeavyWeapons>(roots, null);
        if (heavy is null) Error(BattleSceneBuilder.HeavyWeaponsName, "no heavy-weapon holder (HeavyWeapons)");
        else if (heavy.WeaponsPrefab.Count == 0 || heavy.WeaponsPrefab[0] is null) Error(heavy.Transform.GetPath(), "the heavy-weapon holder has no first prop to place");
        CheckUi(roots, Error);
        return errors;
    }

    /// <summary>A scene object running the event-queue tree, for the trees that queue their events.</summary>
    private static void CheckEventQueue(IReadOnlyList<GameObject> roots, Action<string, string> error)
    {
        foreach (GameObject r in roots)
        {
            BehaviorTree? tree = r.GetComponent<BehaviorTree>();
            if (tree is not null && tree.ExternalTree == BattleSceneBuilder.EventQueueTree) return;
        }
        error(BattleSceneBuilder.EventQueueName, $"no object running the event-queue tree '{BattleSceneBuilder.EventQueueTree}'");
    }

    private static void CheckCameras(GameSystem root, Action<string, string> error)
    {
        CheckCamera(root.TPCamera, "TPCamera", shouldBeActive: true, error);
        CheckCamera(root.FPCamera, "FPCamera", shouldBeActive: false, error);
    }

    private static void CheckCamera(GameCamera? holder, string name, bool shouldBeActive, Action<string, string> error)
    {
        string owner = BattleSceneBuilder.GameSystemName + "." + name;
        if (holder is null || !holder)
        {
            error(owner, "no camera holder");
            return;
        }
        string path = holder.Transform.GetPath();
        if (holder.GameObject.ActiveSelf != shouldBeActive) error(path, shouldBeActive ? "must start active" : "must start inactive");
        Camera? cam = holder.CameraBase;
        if (cam is null || !cam) error(path, "GameCamera.CameraBase has no camera");
        else
        {
            if (!cam.Transform.IsChildOf(holder.Transform)) error(cam.Transform.GetPath(), "the camera is not inside its holder");
            if (cam.GameObject.Tag != "MainCamera") error(cam.Transform.GetPath(), "the battle camera must be tagged MainCamera");
            if (cam.GetComponent<Velmora.Platform.Audio.AudioListener>() is null) error(cam.Transform.GetPath(), "no audio listener");
            if (cam.GetComponent<SpringShakeCamera>() is null) error(cam.Transform.GetPath(), "no SpringShakeCamera");
        }
        Transform? target = holder.Transform.Find(BattleSceneBuilder.TargetChild);
        if (target is null) error(path + "/" + BattleSceneBuilder.TargetChild, "missing");
        if (holder.Target is null || !holder.Target || target is null || !ReferenceEquals(holder.Target, target.GameObject))
        {
            error(path, "GameCamera.Target must be its child \"Target\"");
        }
    }

    private static void CheckUi(IReadOnlyList<GameObject> roots, Action<string, string> error)
    {
        GameObject? ui = null;
        foreach (GameObject r in roots)
        {
            if (!r.IsDestroyed && r.GetComponent<UIRoot>() is not null) ui = r;
        }
        if (ui is null)
        {
            error("(UI root)", "no scene root with a UIRoot");
            return;
        }
        string path = ui.Transform.GetPath();
        if (ui.Transform.Find("LoadingUI") is null) error(path + "/LoadingUI", "missing");
        // The UI root component finds the battle branch beside the overlay.
        if (ui.GetComponent<UIControl>() is not null && ui.Transform.Find("BattleUI") is null) error(path + "/BattleUI", "missing");
    }

    private static T? FindRoot<T>(IReadOnlyList<GameObject> roots, string? name) where T : class
    {
        foreach (GameObject r in roots)
        {
            if (r.IsDestroyed || (name is not null && r.Name != name)) continue;
            T? c = r.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    private static (string, VariableKind)[] BuildWaveTreeVariables()
    {
        List<(string, VariableKind)> list = new()
        {
            (TreeVars.SelfGameObject, VariableKind.Object),
            ("WaveType", VariableKind.Int),
            (nameof(WaveManager.FriendsPrefabOnWave), VariableKind.ObjectList),
            (nameof(WaveManager.EnemiesPrefabOnWave), VariableKind.ObjectList),
            (nameof(WaveManager.EnemiesPrefabOnStart), VariableKind.ObjectList),
            (nameof(WaveManager.EventObjsPrefab), VariableKind.ObjectList),
        };
        foreach (string n in WaveManager.PointListNames) list.Add((n, VariableKind.TransformList));
        return list.ToArray();
    }
}
