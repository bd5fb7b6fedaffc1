namespace Velmora.Game;

/// <summary>Names of the tree events the game's code sends or handles (arguments and receiver in each summary).</summary>
public static class TreeEvents
{
    /// <summary>Arguments: none; to the hero.</summary>
    public const string AttackPress = "AttackPress";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string AttackRelease = "AttackRelease";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string Reload = "Reload";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string SwapWeapon = "SwapWeapon";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string Cover = "Cover";

    /// <summary>Arguments: none; raised by the hero's tree.</summary>
    public const string UnCover = "UnCover";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string MoveLeft = "MoveLeft";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string MoveRight = "MoveRight";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string EnableHeavy = "EnableHeavy";

    /// <summary>Arguments: none; to the hero.</summary>
    public const string DisableHeavy = "DisableHeavy";

    /// <summary>Arguments: none; raised by the hero's tree.</summary>
    public const string PlayerWaitDead = "PlayerWaitDead";

    /// <summary>Arguments: one int (damage); enemy trees to the hero.</summary>
    public const string PerformDamage = "PerformDamage";

    /// <summary>Arguments: one int (damage); enemy trees to the hero.</summary>
    public const string PerformDamageZhua = "PerformDamageZhua";

    /// <summary>Arguments: one int (damage); enemy trees to the hero.</summary>
    public const string PerformDamageZombie = "PerformDamageZombie";

    /// <summary>Arguments: one int (damage); enemy trees to the hero.</summary>
    public const string PerformDamageNoMove = "PerformDamageNoMove";

    /// <summary>Arguments: none; to the hit soldier.</summary>
    public const string ReciveDamage = "ReciveDamage";

    /// <summary>Arguments: none; to the enemy under the crosshair.</summary>
    public const string ChangeToCover = "ChangeToCover";

    /// <summary>Arguments: none; to each enemy and ally.</summary>
    public const string BattleStart = "BattleStart";

    /// <summary>Arguments: none; to each enemy and ally.</summary>
    public const string EnemyTrowBomb = "EnemyTrowBomb";

    /// <summary>Arguments: none; to the player's tree.</summary>
    public const string IsInCover = "IsInCover";

    /// <summary>Arguments: none; to scripted enemy types.</summary>
    public const string Sound = "Sound";

    /// <summary>Arguments: none; to trucks and the helicopter.</summary>
    public const string StartSpawnEnemies = "StartSpawnEnemies";

    /// <summary>Arguments: none; to the helicopter.</summary>
    public const string SpawnEnemiesOver = "SpawnEnemiesOver";

    /// <summary>Arguments: none; to the wave.</summary>
    public const string GameOver = "GameOver";

    /// <summary>Arguments: three: scene object, int flag, int id; to the wave.</summary>
    public const string ReviveMe = "ReviveMe";

    /// <summary>Arguments: none; to the boss.</summary>
    public const string Boss1Shout = "Boss1Shout";

    /// <summary>Arguments: none; to the boss.</summary>
    public const string Boss1SkillStart = "Boss1SkillStart";

    /// <summary>Arguments: none; to the boss.</summary>
    public const string Boss1SkillStop = "Boss1SkillStop";

    /// <summary>Arguments: none; to the boss.</summary>
    public const string BossEscape = "BossEscape";

    /// <summary>Arguments: none, or two (event type, int id) from the event object.</summary>
    public const string OnComplete = "OnComplete";

    /// <summary>Arguments: none; to the event object.</summary>
    public const string OnIntractive = "OnIntractive";

    /// <summary>Arguments: none; to the event object.</summary>
    public const string OnUnIntractive = "OnUnIntractive";

    /// <summary>Arguments: none; to the battle UI root.</summary>
    public const string OnShowSuccessUI = "OnShowSuccessUI";

    /// <summary>Arguments: none; to the battle UI root.</summary>
    public const string OnShowFailUI = "OnShowFailUI";

    /// <summary>Arguments: none; to the battle UI root.</summary>
    public const string OnCreatDialgua = "OnCreatDialgua";

    /// <summary>Arguments: one int (icon index); to the battle UI root.</summary>
    public const string OnBoss1ShowAttackIcon = "OnBoss1ShowAttackIcon";

    /// <summary>Arguments: one int (icon index); to the battle UI root.</summary>
    public const string OnBoss2ShowAttackIcon = "OnBoss2ShowAttackIcon";

    /// <summary>Arguments: one int (icon index); to the battle UI root.</summary>
    public const string OnBoss4ShowAttackIcon = "OnBoss4ShowAttackIcon";

    /// <summary>Arguments: none; to the kill-streak label.</summary>
    public const string DoubleHitShow = "DoubleHitShow";

    /// <summary>Arguments: none; to the kill-streak label.</summary>
    public const string DoubleHitHide = "DoubleHitHide";

    /// <summary>Arguments: none; to the warning display.</summary>
    public const string ShowHeadShot = "ShowHeadShot";

    /// <summary>Arguments: none; to the warning display.</summary>
    public const string ShowBodyShot = "ShowBodyShot";

    /// <summary>Arguments: none; to the warning display.</summary>
    public const string ShowThrowBomb = "ShowThrowBomb";
}
