using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.UI;

namespace Velmora.Bench;

/// <summary>
/// A screen of 500 widgets (100 buttons with labels, 300 sprites and labels in a clipped scroll
/// view) laid out and hit-tested per frame (target: no allocation in steady state).
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost host = null!;
    private UIRoot root = null!;
    private Vector2 probe;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Start(new HostOptions { LogToConsole = false });
        root = UIFactory.Root("UI");
        int widgets = 0;
        for (int i = 0; i < 100; i++)
        {
            UIFactory.Button(root.Transform, "Btn" + i, "按钮 " + i, "btn_blue", 70, 30).At(-380 + (i % 10) * 76, 200 - (i / 10) * 34);
            widgets += 2;
        }
        UIScrollView sv = UIFactory.ScrollView(root.Transform, "List", 600, 120, UIScrollView.Axis.Vertical, 0, -150);
        UIGrid grid = UIFactory.Grid(sv.Transform, "Grid", 60, 60, 10, -270, 30);
        while (widgets < 500)
        {
            GameObject cell = new("Cell" + widgets, grid.Transform);
            UIFactory.Sprite(cell.Transform, "Icon", "金币", 40, 40);
            UIFactory.Label(cell.Transform, "Count", "x" + widgets, 12);
            widgets += 2;
        }
        grid.Reposition();
        probe = root.UIToScreen(new Vector2(-380, 200));
        host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Layout of every widget (corners, clips, draw order) plus the hover hit test.</summary>
    [Benchmark]
    public int LayoutAndHitTest()
    {
        UISystem.Invalidate();
        UISystem.Layout();
        UIBoxCollider? hit = UISystem.HitTest(probe);
        return UISystem.DrawList.Count + (hit is null ? 0 : 1);
    }

    /// <summary>A whole engine frame with the pointer over a button (input, hover, layout).</summary>
    [Benchmark]
    public void Frame()
    {
        host.PointerMove(probe);
        host.Step();
    }
}
