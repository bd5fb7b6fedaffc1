/*
 * Checks how the soldier's Aim, Cover and UnCover tasks and the ShootLookAt component pose a body.
 * The tasks are written as JSON nodes and run in a behaviour tree that HeroCameraScene.Build sets
 * up beside the player camera. A test sets tree variables or the camera pitch, steps the host so
 * the tree ticks, then reads the task's status, the animator's flags or a transform. LeanBack and
 * MakeCover build the scenes for the aiming and cover-taking tests.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Trees;
using static Velmora.Tests.Combat.HeroCameraScene;

namespace Velmora.Tests.Combat;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because the engine
/// keeps static state such as PlayerCamera.instance and the registered tree assets.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PoseTaskTests
{
    /// <summary>
    /// The results lie between 0.1 and 100. 1/8 and 3/8 are exact in binary, so 0.125 and 0.375 are
    /// true ties and test the rounding rule itself. 5000/9.5 is about 526 and is cut to 100. With a
    /// zero divisor the pitch decides: 10 gives the ceiling, 0 the floor.
    /// </summary>
    [Theory]
    [InlineData(1f, 8f, 0.12f)]     // 0.125: half a hundredth goes to the even 0.12
    [InlineData(3f, 8f, 0.38f)]     // 0.375 goes to 0.38
    [InlineData(19f, 9.5f, 2f)]
    [InlineData(0f, 9.5f, 0.1f)]    // level and downward pitches hold at the floor
    [InlineData(-30f, 9.5f, 0.1f)]
    [InlineData(5000f, 9.5f, 100f)]
    [InlineData(10f, 0f, 100f)]     // a zero divisor does not throw or give infinity
    [InlineData(0f, 0f, 0.1f)]
    public void TheBendFactorIsPitchOverAdjustHeldAndRoundedHalfToEven(float aimY, float adjust, float factor) =>
        Assert.Equal(factor, Aim.BendFactor(aimY, adjust));

    /// <summary>
    /// The double dollar sign keeps single braces as plain JSON. The flag is spelled out by hand
    /// because a C# bool would print as "True", which JSON does not accept.
    /// </summary>
    private static string AimNode(bool active) => $$"""{ "type": "Aim", "args": { "sActive": {{(active ? "true" : "false")}} } }""";

    /// <summary>How far the chest leans back (degrees) with the camera at a pitch (positive looks down).</summary>
    private static float LeanBack(HeadlessHost host, float cameraPitch, bool active)
    {
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Name = "Hero", Faction = Faction.Player });
        AvatarProperties props = rig.Root.AddComponent<AvatarProperties>();
        props.Spine1 = rig.Bone(HumanBone.Spine1);
        // The aiming pose is on whether or not the node is active, so the Aim task is the only
        // difference between the runs.
        rig.Animator!.SetBool("Aim", true);
        HeroCameraScene s = Build(hero: rig.Root, extraNodes: AimNode(active), viewRange: new Vector4(90, 90, 90, 90));
        // The pose settles before the pitch changes; the two steps afterwards let the tree and the
        // bones follow the new pitch.
        host.Step(20);
        s.Camera.AimY = cameraPitch;
        host.Step(2);
        Transform spine2 = rig.Bone(HumanBone.Spine2);
        // The spine's local X runs up the back: its lean toward the soldier's back is the lean back.
        Vector3 up = Vector3.Transform(Vector3.UnitX, spine2.Rotation);
        Vector3 back = -rig.Root.Transform.Forward;
        // The dot product of two unit vectors is the sine of the lean: 0 is upright, 0.5 is 30
        // degrees back. The clamp stops a rounding error just past 1 from turning the result into
        // NaN.
        float lean = MathF.Asin(Math.Clamp(Vector3.Dot(up, back), -1f, 1f)) * MathUtil.Rad2Deg;
        EngineObject.Destroy(rig.Root);
        EngineObject.Destroy(s.Root.GameObject);
        // The step lets both destructions take effect, so the next call in the same host does not
        // meet the old hero or its camera.
        host.Step();
        return lean;
    }

    [Fact]
    public void TheUpperBodyLeansBackWhenTheCameraLooksUpAndStraightensWhenItLooksLevelOrDown()
    {
        using HeadlessHost host = TestHosts.Bare();
        // The inactive run is the baseline: the pose has a lean of its own, so the other angles
        // mean something only relative to it.
        float posed = LeanBack(host, 0f, active: false);
        float up = LeanBack(host, -30f, active: true);
        float level = LeanBack(host, 0f, active: true);
        float down = LeanBack(host, 20f, active: true);

        Assert.True(up > posed + 3f, $"looking up leans {up}, the pose alone {posed}");
        Assert.True(level < posed - 1f, $"looking level leans {level}, the pose alone {posed}");
        // Level and downward pitches share the bend factor's floor of 0.1, so looking 20 degrees
        // down must not bend the body any further than looking level.
        Assert.Equal(level, down, 1);
    }

    private sealed class CoverScene
    {
        public required HeroCameraScene S;
        public required Animator Animator;
        public required GameObject Cube;
    }

    /// <summary>
    /// Builds a hero whose tree waits briefly and then runs Cover with the given JSON arguments.
    /// The asset name must differ per case, because the tree is registered under it.
    /// </summary>
    private static CoverScene MakeCover(string coverArgs, string asset, int worldYaw = 0, bool withCamera = true)
    {
        GameObject hero = new("Hero");
        Animator animator = hero.AddComponent<Animator>();
        animator.Controller = SoldierAnimatorController.Shared;
        // A heading of 35 differs from the world yaws used, so a turn made by Cover can be told
        // from no turn.
        hero.Transform.EulerAngles = new Vector3(0, 35, 0);
        // A short wait first, so a test can start a camera drag before the soldier takes cover.
        string node = $$"""{ "type": "Sequence", "children": [ { "type": "Wait", "args": { "seconds": 0.1 } }, { "type": "Cover", "args": {{coverArgs}} } ] }""";
        HeroCameraScene s = Build(worldYaw, hero: hero, extraNodes: node, asset: asset);
        if (!withCamera)
        {
            // Registers a second tree with the same variables but only the cover sequence as its
            // root, then switches to it, so Cover runs without the camera's nodes.
            TreeAssets.Register(asset + "_alone", $$"""{ "variables": {{Variables}}, "root": {{node}} }""");
            s.Tree.ExternalTree = asset + "_alone";
        }
        GameObject cube = new("Cube");
        cube.AddComponent<CubeController>();
        return new CoverScene { S = s, Animator = animator, Cube = cube };
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TakingCoverStoresThePointResetsTheDragAndPosesUnlessStanding(bool stand, bool faceForward)
    {
        using HeadlessHost host = TestHosts.Bare();
        string args = $$"""{ "sInputGameObject": { "var": "InputCube" }, "sStoreGameObject": { "var": "StoredCube" }, "sGameWorldRotationY": { "global": "GameWorldRotationY" }, "sIsStand": {{(stand ? "true" : "false")}}, "sEnforceLookAtZero": {{(faceForward ? "true" : "false")}} }""";
        // Both flags go into the asset name, for example "test/cover_TrueFalse", so no case picks
        // up the tree of another.
        CoverScene c = MakeCover(args, "test/cover_" + stand + faceForward, worldYaw: 90);
        c.S.Set("InputCube", c.Cube);
        host.Step();
        // If the JSON was rejected there is no asset, and the validation messages become the
        // failure text.
        Assert.True(c.S.Tree.Asset is not null, string.Join("\n", TreeAssets.Validate("test/cover_" + stand + faceForward)));
        // The drag has to begin within the 0.1 second wait; otherwise Cover would have run already
        // and there would be nothing for it to end.
        c.S.Camera.On_SwipeStart(Finger(0, 10, 10));
        c.S.Camera.On_Swipe(Finger(0, 50, 10));
        Assert.True(c.S.Camera.IsDrag);
        Cover cover = c.S.Tree.FindTask<Cover>()!;
        host.StepUntil(() => cover.LastStatus != TreeStatus.Inactive, 10);

        Assert.Equal(TreeStatus.Success, cover.LastStatus);
        Assert.Same(c.Cube, c.S.Get<GameObject>("StoredCube"));
        Assert.False(c.S.Camera.IsDrag);
        Assert.Equal(!stand, c.Animator.GetBool("InCover"));
        // Facing forward takes the world yaw of 90; without it the hero keeps his own 35.
        Assert.Equal(faceForward ? 90f : 35f, c.S.Hero.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void CoverFailsWhenItMustStoreAPointAndNoneIsOffered()
    {
        using HeadlessHost host = TestHosts.Bare();
        // InputCube is declared but never set, so Cover reads null while it has a variable to
        // store into.
        CoverScene c = MakeCover("""{ "sInputGameObject": { "var": "InputCube" }, "sStoreGameObject": { "var": "StoredCube" } }""", "test/cover_none", withCamera: false);
        // Six steps outlast the 0.1 second wait, so the status read next is the result of Cover
        // itself.
        host.Step(6);
        Assert.Equal(TreeStatus.Failure, c.S.Tree.FindTask<Cover>()!.LastStatus);
        Assert.False(c.Animator.GetBool("InCover"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingCoverFreesTheKeptPointAndEndsThePose(bool stored)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject hero = new("Hero");
        Animator animator = hero.AddComponent<Animator>();
        animator.Controller = SoldierAnimatorController.Shared;
        animator.SetBool("InCover", true);
        HeroCameraScene s = Build(hero: hero, extraNodes: """{ "type": "UnCover", "args": { "storedGameObject": { "var": "StoredCube" } } }""", asset: "test/uncover_" + stored);
        GameObject cube = new("Cube");
        CubeController cc = cube.AddComponent<CubeController>();
        // The hero owns the point in both cases. When it is not stored in the tree, UnCover has no
        // way to it and the owner must stay.
        cc.Owner = hero;
        if (stored) s.Set("StoredCube", cube);
        host.Step();

        Assert.Equal(TreeStatus.Success, s.Tree.FindTask<UnCover>()!.LastStatus);
        Assert.False(animator.GetBool("InCover"));
        Assert.Equal(stored ? null : hero, cc.Owner);
        // Only the ownership is released; the tree variable still refers to the point afterwards.
        Assert.Equal(stored ? cube : null, s.Get<GameObject>("StoredCube"));
    }

    [Fact]
    public void ShootLookAtWaitsForTheHeroThenFacesItsChest()
    {
        using HeadlessHost host = TestHosts.Bare();
        HeroCameraScene s = Build();
        GameObject hero = new("HeroBody");
        hero.Transform.Position = new Vector3(10, 0, 0);
        GameObject chest = new("Chest", hero.Transform);
        chest.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
        hero.AddComponent<AvatarProperties>().Spine1 = chest.Transform;
        GameObject gun = new("Turret");
        ShootLookAt look = gun.AddComponent<ShootLookAt>();
        // The player is not ready yet, so the component must wait through these steps without
        // initialising.
        host.Step(2);
        Assert.False(look.isInit);

        s.Root.player = hero;
        s.Root.playerInit = true;
        host.Step();
        Assert.True(look.isInit);
        // The turret stands at the origin, so the chest's normalised position is the direction to
        // it. 0.9999 allows about 0.8 degrees; aiming at the hero's feet would be about 7.4
        // degrees off (1.3 up over 10 across) and fail.
        Assert.True(Vector3.Dot(gun.Transform.Forward, Vector3.Normalize(chest.Transform.Position)) > 0.9999f);
    }
}
