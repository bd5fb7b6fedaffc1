using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// Lays its children out in cells of <see cref="CellWidth"/> x <see cref="CellHeight"/>, left
/// to right then downwards (or top to bottom then rightwards), <see cref="MaxPerLine"/> to a line
/// (0 = one line). The first cell sits at the grid's origin. Call <see cref="Reposition"/> after
/// adding or removing children, or set <see cref="RepositionNow"/> for the next layout.
/// </summary>
public sealed class UIGrid : Component, ILayoutStep
{
    private readonly List<Transform> items = new();

    public enum Arrangement
    {
        Horizontal,
        Vertical,
    }

    public Arrangement Direction { get; set; } = Arrangement.Horizontal;

    public float CellWidth { get; set; } = 100f;

    public float CellHeight { get; set; } = 100f;

    public int MaxPerLine { get; set; }

    /// <summary>Order children by name (ordinal) instead of sibling order.</summary>
    public bool Sorted { get; set; }

    /// <summary>Skip inactive children.</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>Lay out at the next layout pass.</summary>
    public bool RepositionNow { get; set; } = true;

    protected internal override void OnEnable()
    {
        UISystem.EnsureHooked();
        UISystem.AddStep(this);
    }

    protected internal override void OnDisable() => UISystem.RemoveStep(this);

    void ILayoutStep.RunLayout()
    {
        if (RepositionNow) Reposition();
    }

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        items.Clear();
        IReadOnlyList<Transform> kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!HideInactive || kids[i].GameObject.ActiveSelf) items.Add(kids[i]);
        }
        if (Sorted) items.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        int x = 0, y = 0;
        for (int i = 0; i < items.Count; i++)
        {
            Transform t = items[i];
            float z = t.LocalPosition.Z;
            t.LocalPosition = Direction == Arrangement.Horizontal
                ? new Vector3(CellWidth * x, -CellHeight * y, z)
                : new Vector3(CellWidth * y, -CellHeight * x, z);
            if (++x >= MaxPerLine && MaxPerLine > 0)
            {
                x = 0;
                y++;
            }
        }
        UIScrollView.FindFor(Transform)?.RestrictNow();
    }

    /// <summary>Children placed by the last reposition.</summary>
    public IReadOnlyList<Transform> Items => items;
}
