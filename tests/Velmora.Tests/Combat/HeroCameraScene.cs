using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Gestures;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

/// <summary>
/// A hand-built battle for the hero's camera: a battle root (kept inactive, so only its fields matter)
/// whose third-person holder has a camera and an aim target, a hero with a "LookAt" child at the origin,
/// and a hero tree declaring the camera's shared variables.
/// </summary>
internal sealed class HeroCameraScene
{
    public const string Variables = """
        [
          { "name": "LookAt", "kind": "object" },
          { "name": "IsAim", "kind": "bool", "value": false },
          { "name": "IsMoveToCover", "kind": "bool", "value": false },
          { "name": "PlayerAngles", "kind": "vector3", "value": [0, 0, 0] },
          { "name": "CurFocusPos", "kind": "vector3", "value": [0, 0, 0] },
          { "name": "CoverPivot", "kind": "int", "value": 1 },
          { "name": "FreeRotation", "kind": "bool", "value": true },
          { "name": "UseScope", "kind": "bool", "value": false },
          { "name": "ActiveScope", "kind": "bool", "value": false },
          { "name": "IsNeedFocus", "kind": "bool", "value": false },
          { "name": "IsCrouched", "kind": "bool", "value": false },
          { "name": "IsGameOver", "kind": "bool", "value": false },
          { "name": "InputCube", "kind": "object" },
          { "name": "StoredCube", "kind": "object" }
        ]
        """;

    public const string CameraNode = """
        { "type": "PlayerCamera", "args": {
            "sLookAt": { "var": "LookAt" }, "sIsMoveToCover": { "var": "IsMoveToCover" }, "sIsAim": { "var": "IsAim" },
            "sPlayerAngles": { "var": "PlayerAngles" }, "sCurFocusPos": { "var": "CurFocusPos" }, "sCoverPivot": { "var": "CoverPivot" },
            "sFreeRotation": { "var": "FreeRotation" }, "sUseScope": { "var": "UseScope" }, "sActiveScope": { "var": "ActiveScope" },
            "sIsNeedFocus": { "var": "IsNeedFocus" }, "sIsCrouched": { "var": "IsCrouched" }, "sIsGameOver": { "var": "IsGameOver" } } }
        """;

    public required GameSystem Root;
    public required GameCamera Holder;
    public required GameObject Hero;
    public required GameObject LookAt;
    public required BehaviorTree Tree;

    public Transform Cam => Holder.Transform;

    public Transform AimTarget => Holder.Target!.Transform;

    public PlayerCamera Camera => Tree.FindTask<PlayerCamera>()!;

    /// <summary>Builds the scene; <paramref name="extraNodes"/> run beside the camera task in a parallel root.</summary>
    public static HeroCameraScene Build(int worldYaw = 0, Vector4? viewRange = null, GameObject? hero = null, string extraNodes = "", string asset = "test/hero_camera")
    {
        BattleGlobals.GameWorldRotationY = worldYaw;
        BattleGlobals.ViewRange = viewRange ?? new Vector4(30f, 20f, 40f, 25f);

        GameObject rootObject = new("GameSystem");
        rootObject.SetActive(false);
        GameSystem root = rootObject.AddComponent<GameSystem>();
        GameCamera holder = NewHolder("TPCamera");
        root.TPCamera = holder;
        root.CurrentCamera = holder;
        root.CamType = GameSystem.CameraType.ThirdPerson;
        GameSystem.instance = root;

        hero ??= new GameObject("Hero");
        GameObject lookAt = hero.Transform.Find("LookAt")?.GameObject ?? new GameObject("LookAt", hero.Transform);

        string nodes = extraNodes.Length == 0 ? CameraNode : CameraNode + ", " + extraNodes;
        TreeAssets.Register(asset, $$"""{ "variables": {{Variables}}, "root": { "type": "Parallel", "children": [ {{nodes}} ] } }""");
        BehaviorTree tree = hero.AddComponent<BehaviorTree>();
        tree.ExternalTree = asset;
        tree.SetVariableValue("LookAt", lookAt);
        return new HeroCameraScene { Root = root, Holder = holder, Hero = hero, LookAt = lookAt, Tree = tree };
    }

    public static GameCamera NewHolder(string name)
    {
        GameObject go = new(name);
        GameCamera holder = go.AddComponent<GameCamera>();
        holder.CameraBase = go.AddComponent<Camera>();
        holder.Target = new GameObject("Target");
        return holder;
    }

    /// <summary>Steps until the shoulder offset has finished easing in (drags are not taken while it eases).</summary>
    public void Settle(HeadlessHost host)
    {
        host.Step();
        host.StepUntil(() => !Get<bool>("IsNeedFocus"), 90);
    }

    public void Set<T>(string variable, T value) => Tree.SetVariableValue(variable, value);

    public T Get<T>(string variable) => Tree.GetVariableValue<T>(variable);

    public static Gesture Finger(int index, float x, float y) => new() { FingerIndex = index, Position = new Vector2(x, y) };

    /// <summary>A whole one-finger swipe as the recogniser reports it, without lifting.</summary>
    public void Swipe(int finger, Vector2 from, Vector2 to)
    {
        Camera.On_SwipeStart(Finger(finger, from.X, from.Y));
        Camera.On_Swipe(Finger(finger, to.X, to.Y));
    }

    public void Lift(int finger, Vector2 at) => Camera.On_SwipeEnd(Finger(finger, at.X, at.Y));

    /// <summary>The world yaw the camera looks along, in (-180, 180].</summary>
    public float CameraYaw => MathUtil.Wrap180(MathUtil.ToEuler(Cam.Rotation).Y);

    /// <summary>Where the camera sits for an offset at full distance, level yaw, no pitch and no wall.</summary>
    public Vector3 Expected(Vector3 pivot, float yaw, float pitch = 0f) =>
        LookAt.Transform.Position - Vector3.Transform(pivot * 4f, MathUtil.Euler(pitch, yaw, 0f)) + new Vector3(0f, 1.7f, 0f);
}
