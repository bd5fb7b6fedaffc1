namespace Velmora.Game;

/// <summary>The about panel's texts per edition: four lines long, the first two short.</summary>
public static class AboutTexts
{
    public const string Disclaimer = "本游戏为单机游戏，游戏内容纯属虚构，请适度游戏，合理安排时间。";

    public static string[] Lines(bool sniper) =>
        new[] { sniper ? "游戏名称：Quorinth" : "游戏名称：Velmora", "游戏类型：飞行射击", "免责声明：", Disclaimer };

    public static string Long(bool sniper) => string.Join("\n", Lines(sniper));

    public static string Short(bool sniper)
    {
        string[] l = Lines(sniper);
        return l[0] + "\n" + l[1];
    }
}
