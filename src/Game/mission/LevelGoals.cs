using ShootGame.Datas.Wave;
using System.Globalization;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A level's three star goals: which record holds them in this battle, whether a goal is met right
/// now, and how its label reads. The pause menu and the victory screen share these rules.
/// </summary>
public static class LevelGoals
{
    /// <summary>Goal texts of the pause menu by kind 1 to 8 (kind k is entry k - 1).</summary>
    public static readonly string[] MenuTexts =
    {
        "Victory in battle",
        "Excess time remaining",
        "Excess blood remaining",
        "Number of troop transport vehicles destroyed",
        "Number of destroyed armored vehicles",
        "Number of tanks destroyed",
        "Number of destroyed helicopters",
        "Number of enemies killed",
    };

    /// <summary>"CheckPoint" rows of the boss fights by boss wave.</summary>
    public static int BossRow(int wave) => wave switch
    {
        3 => 100,
        4 => 101,
        6 => 102,
        7 => 103,
        _ => 0,
    };

    /// <summary>The text of a kind from a text table, empty outside 1 to 8.</summary>
    public static string Text(string[] texts, int kind) => kind >= 1 && kind <= texts.Length ? texts[kind - 1] : "";

    /// <summary>A record built from a "CheckPoint" row, its texts from <paramref name="texts"/>; none when the row is missing.</summary>
    public static GkInv? FromRow(int row, string[] texts)
    {
        Checkpoint? c = Hash<Checkpoint>.LoadFromCache("CheckPoint").GetDataByID(row);
        if (c is null)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"level goals: no \"CheckPoint\" row {row}"));
            return null;
        }
        return new GkInv
        {
            GkNumber = row,
            Goal1 = c.goal1,
            Goal2 = c.goal2,
            Goal3 = c.goal3,
            Num1 = c.num1,
            Num2 = c.num2,
            Num3 = c.num3,
            GkTarget1 = Text(texts, c.goal1),
            GkTarget2 = Text(texts, c.goal2),
            GkTarget3 = Text(texts, c.goal3),
        };
    }

    /// <summary>
    /// The goals shown for this battle: the boss wave's row in a boss fight, otherwise the level's
    /// record (the special level's row on a special level of waves 1 to 5, texts from <paramref name="texts"/>).
    /// </summary>
    public static GkInv? ForBattle(string[] texts)
    {
        if (SaveLoad.isBoss) return FromRow(BossRow(GameConst.showWaveIndex), texts);
        if (SaveLoad.TSGK && GameConst.showWaveIndex >= 1 && GameConst.showWaveIndex <= 5)
            return FromRow(50 + GameConst.showWaveIndex, texts);
        return GkXin.inventoryGkDict.TryGetValue(ButtonClick.Level_G, out GkInv? rec) ? rec : null;
    }

    /// <summary>The remaining level time in whole seconds, as the goals count it.</summary>
    public static int WholeSecondsLeft(float time) => (int)(time / 60f) * 60 + (int)(time % 60f);

    /// <summary>Whether a goal of <paramref name="kind"/> with <paramref name="amount"/> is met at this moment of the battle.</summary>
    public static bool IsMet(int kind, int amount)
    {
        switch (kind)
        {
            case 1:
                return true;
            case 2:
                return WholeSecondsLeft(BattleGlobals.WaveRemainTime) > amount;
            case 3:
                PlayerController? hero = PlayerController.instance;
                AvatarProperties? p = hero is not null && hero ? hero.properties : null;
                return p is not null && p.maxHp > 0f && p.hp / p.maxHp > amount / 100f;
            case >= 4 and <= 7:
                return LoadingUI.IsSmash[kind];
            case 8:
                return SaveLoad.LSSL >= amount;
            default:
                return false;
        }
    }

    /// <summary>The label of goal 2 or 3; <paramref name="secondsWord"/> ends a time goal's amount.</summary>
    public static string Label(string? text, int kind, int amount, string secondsWord)
    {
        string t = text ?? "";
        string n = amount.ToString(CultureInfo.InvariantCulture);
        return kind switch
        {
            1 => t,
            2 => t + "  [00ff00]" + n + secondsWord,
            3 => t + "  [00ff00]" + n + "%",
            _ => t + "  [00ff00]X" + n,
        };
    }
}
