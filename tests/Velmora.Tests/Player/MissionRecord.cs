namespace Velmora.Tests.Player;

/// <summary>One mission of the whole-game run as the balance report shows it.</summary>
internal sealed record MissionRecord
{
    public required string Name { get; init; }

    public required string Scene { get; init; }

    public bool Hard { get; init; }

    /// <summary>Launches until the win (1 when won at the first go); 0 for a mission skipped as not built.</summary>
    public int Attempts { get; init; }

    public bool Won { get; init; }

    /// <summary>Game seconds of the winning (or the last) fight, from the battle's start to its end.</summary>
    public float Seconds { get; init; }

    public float TimeLimit { get; init; }

    public float HpLeft { get; init; }

    public float HpMax { get; init; }

    public float LowestHp { get; init; }

    public int RoundsFired { get; init; }

    public int Hits { get; init; }

    public int Deaths { get; init; }

    public int Revives { get; init; }

    public int Stars { get; init; }

    public int Gold { get; init; }

    public int Exp { get; init; }

    public string Bought { get; init; } = "";

    /// <summary>Frames the fight took, update time per frame in microseconds (the slowest frame's and the mean).</summary>
    public double SlowestFrameMs { get; init; }

    public double MeanFrameMs { get; init; }

    public string Note { get; init; } = "";

    public bool Skipped => Attempts == 0;
}
