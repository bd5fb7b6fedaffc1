using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Rendering;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi.Vehicles;

/// <summary>
/// Every vehicle on the "map1" range takes a blast once however many of its parts it reaches, and falls
/// like a soldier: announced, out of the list of enemies, counted (all but the drone, which is no soldier
/// of the wave), marked for the star goals by its kind, and gone in a fireball.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class VehicleDamageTests
{
    [Theory]
    [InlineData(VehicleTemplates.Tank, 0f, true, 6)]
    [InlineData(VehicleTemplates.ArmoredCar, 0f, true, 5)]
    [InlineData(VehicleTemplates.TroopCarrier, 0f, true, 4)]
    [InlineData(VehicleTemplates.Helicopter, 0f, true, 7)]
    [InlineData(VehicleTemplates.Drone, 3f, false, -1)]
    public void A_blast_hurts_a_vehicle_once_and_a_destroyed_vehicle_leaves_like_a_soldier(string template, float height, bool counted, int killFlag)
    {
        using FiringRange r = FiringRange.Open();
        Vector3 at = r.Ahead(25f) + new Vector3(0f, height, 0f);
        GameObject go = GameObject.Instantiate(Resources.Load(template)!, at, Quaternion.Identity);
        DamageController receiver = go.GetComponent<DamageController>()!;
        AvatarProperties props = go.GetComponent<AvatarProperties>()!;
        r.Host.StepUntil(() => receiver.IsInit && BattleGlobals.AllEnemies!.Contains(go), 60);
        Assert.Contains(go, BattleGlobals.AllEnemies!);
        // The helicopter climbs to its height at once; the blast goes off amid its parts.
        Vector3 centre = go.Transform.Position + new Vector3(0f, template == VehicleTemplates.Helicopter ? 0f : 1f, 0f);
        if (template == VehicleTemplates.Drone) centre = go.Transform.Position;
        float before = props.hp;
        int first = (int)(before / 2f);
        r.Blast(centre, first, 4f).impactReaction();
        r.Host.Step();
        Assert.Equal(before - first, props.hp);

        List<object?> down = new();
        GameConst.EnemyDownActions.Add(o => down.Add(o));
        int dead = BattleGlobals.CurrentEnemyDeadNum;
        r.Blast(go.Transform.Position + (centre - at), (int)props.hp + 1, 4f).impactReaction();
        Assert.True(props.isDead);
        Assert.Equal(new object?[] { go }, down);
        // The HUD marks the kind destroyed for the level's star goals.
        for (int i = 4; i < 8; i++) Assert.Equal(i == killFlag, LoadingUI.IsSmash[i]);
        Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.GameObject.Name == "Fireball");
        r.Host.StepUntil(() => !EngineObject.Alive(go) || !go.ActiveInHierarchy, 60);
        Assert.False(EngineObject.Alive(go) && go.ActiveInHierarchy, "the wreck is cleared");
        Assert.DoesNotContain(go, BattleGlobals.AllEnemies!);
        Assert.Equal(dead + (counted ? 1 : 0), BattleGlobals.CurrentEnemyDeadNum);
    }
}
