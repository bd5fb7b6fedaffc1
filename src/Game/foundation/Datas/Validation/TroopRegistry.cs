namespace Torvik.Datas.Validation;

/// <summary>
/// Troop and event-object names the "Armservices" rows may use. The battle scenes' registry
/// (`ArmServicesArry`) does not exist yet; until it does this list is the contract the scenes must fill,
/// and the validator checks the table against it.
/// </summary>
public static class TroopRegistry
{
    /// <summary>Enemy and vehicle troops, with the enemy type each template is meant to carry.</summary>
    public static readonly IReadOnlyDictionary<string, int> Troops = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Grenadier"] = 1, ["Gatling"] = 2, ["Soldier"] = 3, ["Sniper"] = 4, ["Pistol"] = 5, ["DroneCarrier"] = 6,
        ["CoverRunnerA"] = 16, ["CoverRunnerB"] = 17, ["Charger"] = 18, ["CoverRunnerC"] = 19,
        ["ArmoredCar"] = 100, ["Tank"] = 101, ["TroopCarrier"] = 102, ["Helicopter"] = 201,
        // 301 is the gatling-armed "毁灭者", 302 "盾王", 304 "炎魔".
        ["BossGatling"] = 301, ["BossShieldKing"] = 302, ["BossFlameDemon"] = 304, ["BossReaper"] = 305,
    };

    /// <summary>Event objects of a level.</summary>
    public static readonly IReadOnlyCollection<string> Events =
        new HashSet<string>(StringComparer.Ordinal) { "FuelBarrel", "AmmoCrate", "Mine", "SupplyDrop" };

    /// <summary>The vehicle troop that a star goal kind 4 to 7 needs in the level.</summary>
    public static string? VehicleForGoal(int kind) => kind switch
    {
        4 => "TroopCarrier",
        5 => "ArmoredCar",
        6 => "Tank",
        7 => "Helicopter",
        _ => null,
    };
}
