/*
 * Checks the helpers of Utils and GameUtils that act on live engine objects, from one-shot sounds
 * to picking the enemy under the cursor. Each test starts a bare host, creates its objects inside
 * Engine.Build, steps frames where an effect needs time, and asserts on the objects. The enemy
 * queries read a variable table: one test puts its own in GameUtils.Globals, the other fills
 * GlobalVariables and BattleGlobals and relies on the default. Camera.Main, UIRoot.First and these
 * tables are static, so the class must stay in the engine collection, whose tests do not run in
 * parallel.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Audio;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using Velmora.Platform.UI;
using Velmora.Tests.UI;

namespace Velmora.Tests.Foundation;

[Collection(EngineCollection.Name)]
public sealed class SceneUtilityTests
{
    /// <summary>
    /// A silent clip: the samples stay zero and only their number counts, seconds times the sample
    /// rate with any fraction cut off.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(AudioClip.DefaultSampleRate * seconds)]);

    [Fact]
    public void AOneShotSoundLivesForItsClipAndALoopStays()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject parent = null!;
        // The parent stands away from the origin so that world and local positions differ: (1, 2,
        // 3) taken as local would put the sound at (11, 2, 3).
        host.Engine.Build(() => parent = new GameObject("Gun") { Transform = { Position = new Vector3(10, 0, 0) } });

        AudioSource? shot = Utils.PlaySoundAtPosition(Clip("shot", 0.5f), new Vector3(1, 2, 3), 0.4f, parent.Transform, 3f, false);
        AudioSource? hum = Utils.PlaySoundAtPosition(Clip("hum", 0.5f), Vector3.Zero, 1f, null, 1f, true);
        Assert.NotNull(shot);
        Assert.Equal("shotSound", shot!.GameObject.Name);
        Assert.Same(parent.Transform, shot.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), shot.Transform.Position);
        Assert.Equal(0.4f, shot.Volume);
        Assert.Equal(3f, shot.MinDistance);
        Assert.True(shot.IsPlaying);

        // Both clips last 0.5 s, so after 0.6 s only the loop flag can explain why one object is
        // gone and the other alive.
        host.StepSeconds(0.6f);
        Assert.False(EngineObject.Alive(shot.GameObject));
        Assert.True(EngineObject.Alive(hum!.GameObject), "a looped sound is the caller's to remove");
        Assert.True(hum.Loop);

        Assert.Null(Utils.PlaySoundAtPosition(null, Vector3.Zero, 1f, null, 1f, false));
        // Sound objects are named after the clip plus "Sound", so one made for a null clip would
        // probably carry this bare name.
        Assert.Null(GameObject.Find("Sound"));
    }

    [Fact]
    public void VisibleObjectAllSwitchesEveryRendererColliderAndBodyIncludingInactiveParts()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject prop = null!;
        host.Engine.Build(() =>
        {
            prop = new GameObject("Crate");
            MeshRenderer.Attach(prop, PrimitiveShape.Box, Color.White);
            prop.AddComponent<BoxCollider>();
            prop.AddComponent<Rigidbody>();
            GameObject lid = new("Lid", prop.Transform);
            MeshRenderer.Attach(lid, PrimitiveShape.Box, Color.White);
            lid.AddComponent<SphereCollider>();
            // A search that skips inactive objects would miss the lid and leave its renderer and
            // collider as they were.
            lid.SetActive(false);
        });

        Utils.VisibleObjectAll(prop, false);
        Assert.All(prop.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        Assert.All(prop.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.True(prop.GetComponent<Rigidbody>()!.IsKinematic);
        // Assert.All also passes on an empty array; the count proves that the box and the sphere
        // were both looked at.
        Assert.Equal(2, prop.GetComponentsInChildren<Collider>(true).Length);

        Utils.VisibleObjectAll(prop, true);
        Assert.All(prop.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Enabled));
        Assert.All(prop.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
        Assert.False(prop.GetComponent<Rigidbody>()!.IsKinematic);

        Utils.VisibleObjectAll(null, false); // nothing to do, no throw
    }

    [Fact]
    public void AnimatorQueriesReadTheCurrentStateOfTheLayer()
    {
        using HeadlessHost host = TestHosts.Bare();
        AnimatorController c = new("q");
        // The state is called "Shoot" and tagged "Fire"; the tag query must return the hash of the
        // tag, not of the name. With no clip, the length of 2 s is given directly.
        c.AddLayer("Base").AddState("Shoot", "Fire", null, length: 2f);
        Animator anim = null!;
        host.Engine.Build(() =>
        {
            GameObject go = HumanoidBuilder.Build(new HumanoidOptions { AddAnimator = false }).Root;
            anim = go.AddComponent<Animator>();
            anim.Controller = c;
        });
        host.StepSeconds(1f);
        Assert.Equal(Animator.StringToHash("Fire"), Utils.currentStateInfoTag(anim, 0));
        // The time is a fraction of the state's length: 1 s of 2 s is 0.5, with some room for
        // frame steps.
        Assert.InRange(Utils.currentAnimationTime(anim, 0), 0.45f, 0.55f);
        // The controller was given a single layer, so layer 5 does not exist. That and a null
        // animator both answer zero instead of throwing.
        Assert.Equal(0, Utils.currentStateInfoTag(anim, 5));
        Assert.Equal(0f, Utils.currentAnimationTime(null, 0));
    }

    [Fact]
    public void EventTriggersSwitchTheirColliderAndTheButtonLook()
    {
        using HeadlessHost host = TestHosts.Bare();
        UIButton button = null!;
        UIEventTrigger bare = null!;
        UIEventTrigger noCollider = null!;
        Recorder rec = null!;
        host.Engine.Build(() =>
        {
            (UIRoot root, Recorder r) = UITestKit.Screen();
            rec = r;
            button = UIFactory.Button(root.Transform, "Fire", "开火", target: rec, method: "OnA").At(-200, 0);
            button.AddComponent<UIEventTrigger>();
            bare = UIFactory.EventTrigger(UIFactory.Sprite(root.Transform, "Pad", "panel", 100, 100).At(200, 0));
            noCollider = UIFactory.Sprite(root.Transform, "Plain", "panel", 50, 50).AddComponent<UIEventTrigger>();
        });
        host.Step();
        UIEventTrigger onButton = button.GetComponent<UIEventTrigger>()!;
        Assert.True(GameUtils.IsEventTriggerEnable(onButton));
        Assert.True(GameUtils.IsEventTriggerEnable(bare));

        // The trigger on the button shares its object with a UIButton, whose state must follow the
        // switch; the bare one has just its collider.
        GameUtils.SetEventTriggerEnable(onButton, false);
        GameUtils.SetEventTriggerEnable(bare, false);
        Assert.False(GameUtils.IsEventTriggerEnable(onButton));
        Assert.False(GameUtils.IsEventTriggerEnable(bare));
        Assert.Equal(UIButtonState.Disabled, button.State);
        host.ClickPath("UI/Fire");
        // With the collider off the click reaches nothing. After switching it on again, the same
        // click must record exactly one call.
        Assert.Empty(rec.Calls);

        GameUtils.SetEventTriggerEnable(onButton, true);
        Assert.Equal(UIButtonState.Normal, button.State);
        host.ClickPath("UI/Fire");
        Assert.Equal(new[] { "A" }, rec.Calls);

        // Without a collider there is nothing to switch.
        Assert.False(GameUtils.IsEventTriggerEnable(noCollider));
        GameUtils.SetEventTriggerEnable(noCollider, true);
        // Enabling must not add the collider that is missing.
        Assert.Null(noCollider.GetComponent<UIBoxCollider>());
        Assert.False(GameUtils.IsEventTriggerEnable(null));
    }

    private static GameObject Enemy(string name, Vector3 at) => new(name) { Transform = { Position = at } };

    // The camera at the origin looks down +Z, so an enemy straight ahead lands on the screen centre;
    // the pick shifts that by (-20, fov / 8) in UI units, which is where the cursor must be.
    [Fact]
    public void TheCursorPicksTheNearestLivingEnemyInFront()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject ahead = null!;
        GameObject aside = null!;
        GameObject behind = null!;
        GameObject gone = null!;
        UIRoot root = null!;
        host.Engine.Build(() =>
        {
            GameObject cam = new("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>().FieldOfView = 60f;
            root = UIFactory.Root("BattleUI");
            ahead = Enemy("Ahead", new Vector3(0, 0, 10));
            // Slightly off the axis: if the 60 degree view is vertical, half of it is 10 × tan 30°
            // = 5.77 high at this distance, so 0.15 is about 1.3 % of the screen height.
            aside = Enemy("Aside", new Vector3(0.15f, 0, 10));
            behind = Enemy("Behind", new Vector3(0, 0, -10));
            // Stands exactly where "Ahead" does, so nothing but its destruction can rule it out.
            gone = Enemy("Gone", new Vector3(0, 0, 10));
        });
        // UI units per screen pixel. Dividing by it turns units into pixels: at a ratio of 0.5,
        // -20 units become -40 pixels and 60 / 8 = 7.5 units become 15.
        float ratio = root.ActiveHeight / (float)Screen.Height;
        Vector3 cursor = new(-20f / ratio, 60f * 0.125f / ratio, 0f);
        GlobalVariableTable g = new();
        GameUtils.Globals = g;

        // The farther enemy is listed first, so taking the first one in range would fail.
        g.Set("AllEnemies", new List<GameObject> { aside, ahead });
        Assert.Same(ahead, GameUtils.GetMostNearEnemyByCursor(cursor));
        // A cursor over the second enemy's screen point picks it, even though the first is in range too.
        Vector3 asideOnScreen = Camera.Main!.WorldToScreenPoint(aside.Transform.Position);
        Vector3 asideCursor = cursor + new Vector3(asideOnScreen.X - Screen.Width / 2, asideOnScreen.Y - Screen.Height / 2, 0f);
        // The gap in pixels depends on the screen size. If "Ahead" were out of range, the next
        // check would no longer show that the nearer of two wins.
        Assert.True(asideCursor.X - cursor.X is > 2f and < 18f, "the test needs both enemies within the pick range");
        Assert.Same(aside, GameUtils.GetMostNearEnemyByCursor(asideCursor));

        EngineObject.Destroy(gone);
        // The step lets the destruction take effect; the list then holds a reference that is not
        // null but no longer alive.
        host.Step();
        // "Behind" lies on the camera's axis, so its projection falls on the centre as well and
        // only its depth sets it apart.
        g.Set("AllEnemies", new List<GameObject?> { gone, behind });
        Assert.Null(GameUtils.GetMostNearEnemyByCursor(cursor));
        g.Set("AllEnemies", new List<GameObject> { ahead });
        // Being the only candidate is not enough: 25 pixels off is out of reach.
        Assert.Null(GameUtils.GetMostNearEnemyByCursor(cursor + new Vector3(25f, 0, 0)));
        g.Set("AllEnemies", new List<GameObject>());
        Assert.Null(GameUtils.GetMostNearEnemyByCursor(cursor));
    }

    [Fact]
    public void TheQueriesReadTheBattleBlackboardByDefault()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject enemy = null!;
        host.Engine.Build(() =>
        {
            // The field of view is left at its default here, and the cursor below is worked out
            // for 60, so the two must stay close.
            new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
            UIFactory.Root("BattleUI");
            enemy = Enemy("E", new Vector3(0, 0, 10));
        });
        // GameUtils.Globals is not assigned in this test, so the queries must find these values
        // through the default source. A table kept from another test would break it.
        GlobalVariables.Set("EnemiesInScene", 4);
        GlobalVariables.Set("IsWaveCanSpawn", false);
        // The cursor query must see the list set through this property just as it sees one stored
        // under the key "AllEnemies".
        BattleGlobals.AllEnemies = new List<GameObject> { enemy };
        GameUtils.SetIsEnableAutoFocus(false);

        Assert.Equal(4, GameUtils.GetEnemiesInScene());
        Assert.False(GameUtils.IsWaveCanSpawn());
        Assert.False(GlobalVariables.Get<bool>("IsEnableAutoFocus"));
        UIRoot root = UIRoot.First!;
        float ratio = root.ActiveHeight / (float)Screen.Height;
        Assert.Same(enemy, GameUtils.GetMostNearEnemyByCursor(new Vector3(-20f / ratio, 60f * 0.125f / ratio, 0f)));
    }
}
