using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A soldier's loot feedback: when a kill pays gold or a diamond, the amount floats up on the HUD above
/// the crosshair and a burst of the currency's colour plays where the soldier fell. The currency itself
/// is credited by the caller. Templates left empty are taken from the game's HUD templates.
/// </summary>
public sealed class LootAwards : Component
{
    public const string GoldIcon = "金币";
    public const string DiamondIcon = "钻石";

    /// <summary>Seconds the loot burst stays.</summary>
    public const float EffectTime = 2f;

    /// <summary>Where the amount starts, in HUD units from the screen centre (just over the crosshair).</summary>
    public static readonly Vector3 TextStart = new(0f, 36f, 0f);

    public GameObject? FlyTextGM;
    public GameObject? LootGoldTemplate;
    public GameObject? LootDiamondTemplate;

    public Transform? PTransform;

    protected override void Awake()
    {
        PTransform = Transform;
        HudTemplates.EnsureRegistered();
        FlyTextGM ??= Resources.Load(HudTemplates.FlyText);
        LootGoldTemplate ??= Resources.Load(HudTemplates.LootGold);
        LootDiamondTemplate ??= Resources.Load(HudTemplates.LootDiamond);
    }

    public void PlayGold(int num) => Play(GoldIcon, num, LootGoldTemplate);

    public void PlayDiamond(int num) => Play(DiamondIcon, num, LootDiamondTemplate);

    private void Play(string icon, int num, GameObject? effect)
    {
        ShowAmount(icon, num);
        if (!EngineObject.Alive(effect)) return;
        GameObject? made = Spawner.Spawn(effect, Transform.Position, effect.Transform.Rotation);
        if (made is null) return;
        made.Transform.Position = Transform.Position;
        AutoDestroy timer = made.GetComponent<AutoDestroy>() ?? made.AddComponent<AutoDestroy>();
        timer.time = EffectTime;
        timer.EndTime = Time.GameTime + EffectTime;
    }

    private void ShowAmount(string icon, int num)
    {
        if (!EngineObject.Alive(FlyTextGM)) return;
        MainUI? hud = UIControl.instance?.mainUI;
        if (!EngineObject.Alive(hud)) hud = MainUI._instance;
        if (!EngineObject.Alive(hud))
        {
            Log.Warning($"{GameObject.Name}: loot of {num} {icon} with no battle HUD to show it on");
            return;
        }
        GameObject? text = Spawner.Spawn(FlyTextGM, Vector3.Zero, Quaternion.Identity);
        if (text is null) return;
        text.Transform.SetParent(hud.Transform, false);
        text.Transform.LocalPosition = TextStart;
        text.Transform.LocalScale = Vector3.One;
        text.Layer = hud.GameObject.Layer;
        FlyText? fly = text.GetComponent<FlyText>();
        if (fly is null) Log.Warning($"{text.Name}: the loot text template has no FlyText");
        else fly.SetViewParam(icon, num);
    }
}
