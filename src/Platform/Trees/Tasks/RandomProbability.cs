namespace Velmora.Platform.Trees;

/// <summary>Success with probability <c>probability</c> (0 to 1, gameplay randomness), else Failure.</summary>
public sealed class RandomProbability : ConditionalTask
{
    public SharedFloat probability = new(0.5f);

    public override TreeStatus OnUpdate() => GameRandom.Value < probability.Value ? TreeStatus.Success : TreeStatus.Failure;
}
