namespace Velmora.Platform.Trees;

/// <summary>A selector that tries its children in a new random order (gameplay randomness) each time it starts.</summary>
public sealed class RandomSelector : Selector
{
    private int[] order = Array.Empty<int>();

    private protected override int ChildAt(int position) => order[position];

    private protected override void Enter()
    {
        base.Enter();
        if (order.Length != children.Length)
        {
            order = new int[children.Length];
        }
        for (int i = 0; i < order.Length; i++) order[i] = i;
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }
}
