using ShootGame.Datas.Texts;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

public partial class GameSystem
{
    /// <summary>The wave's troop row: its three comma lists become the wave's start, wave and event templates.</summary>
    public void OnReadArmData()
    {
        WaveManager? wave = currentWave?.wave;
        if (wave is null || !wave) return;
        int id = LevelRowIds.Troop(GameConst.showMapIndex, GameConst.showWaveIndex);
        Armservicesdata? row = Hash<Armservicesdata>.LoadFromCache("Armservices").GetDataByID(id);
        if (row is null)
        {
            Log.Warning($"battle root: no \"Armservices\" row {id} (map {GameConst.showMapIndex} wave {GameConst.showWaveIndex}); the wave fields no troops");
        }
        wave.EnemiesPrefabOnStart = OnClassifyArmData(Split(row?.StartEnemies));
        wave.EnemiesPrefabOnWave = OnClassifyArmData(Split(row?.WavaEnemies));
        wave.EventObjsPrefab = OnClassifyArmData(Split(row?.PrefabEvent));
    }

    /// <summary>
    /// The templates of <paramref name="names"/> in order, from the troop registry; a name without an entry
    /// (an empty piece included) adds nothing, a repeated name adds its template again.
    /// </summary>
    public List<GameObject?> OnClassifyArmData(string[] names)
    {
        List<GameObject?> list = new();
        ArmServicesArry? registry = ArmServicesArry.instance;
        if (registry is null || !registry) return list;
        foreach (string name in names)
        {
            if (registry.TryFind(name, out GameObject? template)) list.Add(template);
        }
        return list;
    }

    private static string[] Split(string? text) => string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split(',');
}
