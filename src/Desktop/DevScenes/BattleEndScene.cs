using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Desktop.DevScenes;

/// <summary>
/// "map1" as level 1 launched from the hub, ended at once so the window shows the end of a battle:
/// "BattleWon" shoots every soldier down and plays the card flip through to the victory screen
/// (flip, popup, get-all); "BattleLost" runs the level clock out to the failure screen;
/// "TryOutOffer" is level 3 with its try-out offer open (the rifle of the first pack); "BattleRevive"
/// fells the hero, so the revive panel shows.
/// </summary>
public abstract class BattleEndScene : IDevScene
{
    public abstract string SceneName { get; }

    protected abstract bool Win { get; }

    protected virtual bool Offer => false;

    protected virtual bool Fall => false;

    public void Build(Scene scene)
    {
        BattleLayout? layout = DevLayouts.Read("map1");
        if (layout is null) return;
        GameConst.FromUI = true;
        GameConst.showMapIndex = 1;
        GameConst.showWaveIndex = Offer ? 3 : 1;
        ButtonClick.Level_G = GameConst.showWaveIndex;
        ButtonClick.Level_Z = 1;
        new GameObject("LevelCatalogue").AddComponent<GkXin>();
        BattleSceneBuilder.Build(layout);
        Referee referee = new GameObject("Referee").AddComponent<Referee>();
        referee.Win = Win;
        referee.Offer = Offer;
        referee.Fall = Fall;
    }

    /// <summary>Ends the battle once its UI is up, and on a win plays the card flip the way a player taps it.</summary>
    public sealed class Referee : Component
    {
        public bool Win;
        public bool Offer;
        public bool Fall;
        private float wait;
        private int step;

        protected internal override void Update()
        {
            GameSystem? gs = GameSystem.instance;
            if (gs is null || !gs.IsAllInitOK) return;
            // The level's story conversation is tapped away, a line every half second.
            DialguaManger? talk = GameObject.FindObjectOfType<DialguaManger>();
            if (talk is not null && talk.IsHolding)
            {
                if (Time.FrameCount % 15 == 0) talk.NextLine();
                return;
            }
            if (!UIControl.UIClickEnable && step == 0) return;
            wait += Time.DeltaTime;
            if (wait < 1f) return;
            if (Fall)
            {
                if (step++ == 0) PlayerController.instance?.Damage(new ShotDamageInfo { Damage = 100000f });
                return;
            }
            if (Offer)
            {
                if (step++ != 0) return;
                UIControl.instance?.OnShow();
                UIControl.instance?.OnShow();
                return;
            }
            if (!Win)
            {
                if (step++ == 0) BattleGlobals.WaveTime = 1f;
                return;
            }
            if (!BattleGlobals.IsGameOver)
            {
                step = 1;
                KillAll();
                return;
            }
            if (wait < 3.5f) return;
            wait = 1f;
            GameObject? grid = GameObject.Find("UIRoot/BattleUI/Turnover/Panel");
            if (grid is null) return;
            switch (step)
            {
                case 1: Press("Grid/TurnoverSprite0", grid); break;
                case 2: Press("TS/bg/sure", grid); break;
                case 3: Press("Get", grid); break;
                case 4: Press("TS/bg/sure", grid); break;
            }
        }

        private void Press(string path, GameObject panel)
        {
            UIButton? b = panel.Transform.Find(path)?.GameObject.GetComponent<UIButton>();
            if (b is null || !b.GameObject.ActiveInHierarchy) return;
            b.Click();
            step++;
        }

        private static void KillAll()
        {
            PlayerController? hero = PlayerController.instance;
            if (hero is null || hero.properties is null) return;
            hero.properties.hp = hero.properties.maxHp;
            foreach (DamageController d in GameObject.FindObjectsOfType<DamageController>(includeInactive: false))
            {
                if (d.GameObject.Tag != GameTagMask.Enemy || d.properties is null || d.properties.isDead) continue;
                d.ReceiveDamage(new DamageConfig(hero.GameObject, new GameObject("Round") { Tag = GameTagMask.LocalPlayer }, null,
                    System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.Zero, 100000, 10));
            }
        }
    }
}

public sealed class BattleWonScene : BattleEndScene
{
    public override string SceneName => "BattleWon";

    protected override bool Win => true;
}

public sealed class BattleLostScene : BattleEndScene
{
    public override string SceneName => "BattleLost";

    protected override bool Win => false;
}

public sealed class TryOutOfferScene : BattleEndScene
{
    public override string SceneName => "TryOutOffer";

    protected override bool Win => false;

    protected override bool Offer => true;
}

public sealed class BattleReviveScene : BattleEndScene
{
    public override string SceneName => "BattleRevive";

    protected override bool Win => false;

    protected override bool Fall => true;
}
