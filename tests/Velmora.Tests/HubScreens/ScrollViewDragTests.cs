using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Storage;
using Velmora.Platform.UI;
using Velmora.Tests.HubLevels;

namespace Velmora.Tests.HubScreens;

/// <summary>
/// Every scroll view of the hub, opened the way a player opens its screen, follows a finger drag
/// from the middle of its window (between cards as much as on them), glides on after a flick and
/// follows the mouse wheel.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ScrollViewDragTests
{
    private const string Menu = "UI/MainInf/Botton/Panel/";

    /// <summary>Each scroll view of the hub scene with the clicks that bring it on screen.</summary>
    private static readonly Dictionary<string, Action<LevelHub>?> Routes = new(StringComparer.Ordinal)
    {
        ["UI/Store/WeaponScroll/Scroll View"] = h => Clicks(h, Menu + "Shop"),
        ["UI/Store/KnapsackScroll/Scroll View"] = h => Clicks(h, Menu + "Knapsack"),
        ["UI/SignUI/Panel/BG/addup/Calendar/Scroll View"] = h => Clicks(h, Menu + "Sign", "UI/SignUI/Panel/BG/btnAddUp"),
        ["UI/DayTaskUI/Scroll View"] = h => Clicks(h, Menu + "Task"),
        ["UI/TopUpUI/bg/goldScroll/Scroll View"] = h => Clicks(h, "UI/TopBar/Gold/Add"),
        ["UI/TopUpUI/bg/diamondScroll/Scroll View"] = h => Clicks(h, "UI/TopBar/Diamond/Add"),
        // The top-up panel never shows its gift list (its gift tab does nothing, and only the sniper edition has it).
        ["UI/TopUpUI/bg/giftScroll/Scroll View"] = null,
        ["UI/Levels/SDUI/Scroll View"] = Sweep,
        // The special-mode strip snaps to its pages instead of gliding (HubFlowFromMenuTests drags it).
        ["UI/Levels/GK/TSGK/Modes"] = null,
        // No hub control opens the welfare panel; it is shown as its screen.
        ["UI/WelfareUI/mr/Scroll View"] = h =>
        {
            h.Find("UI/WelfareUI").SetActive(true);
            h.Host.Step(2);
        },
    };

    public static TheoryData<string> Views()
    {
        TheoryData<string> d = new();
        foreach ((string p, Action<LevelHub>? route) in Routes)
        {
            if (route is not null) d.Add(p);
        }
        return d;
    }

    private static void Clicks(LevelHub hub, params string[] paths)
    {
        foreach (string p in paths)
        {
            hub.Host.ClickPath(p);
            hub.Host.Step(2);
            // The shop-video offer pops over the top-up panel; the player closes it.
            GameObject? offer = hub.Host.Find("UI/TopUpUI/Panel-ads(Clone)");
            if (offer is not null && offer.ActiveInHierarchy)
            {
                hub.Host.ClickPath("UI/TopUpUI/Panel-ads(Clone)/Close");
                hub.Host.Step(2);
            }
        }
    }

    /// <summary>A level won with all three goals, swept twice: the sweep panel lists its reward rows.</summary>
    private static void Sweep(LevelHub hub)
    {
        hub.OpenLevels();
        hub.Host.ClickPath("UI/Levels/GK/Map/Bg1/GK3");
        hub.Host.Step();
        hub.Host.ClickPath("UI/Levels/GK/SD");
        hub.Host.Step();
        hub.Host.ClickPath("UI/Levels/SDUI/SDQ");
        hub.Host.StepSeconds(3f);
    }

    private static LevelHub Start() => LevelHub.Start(normalMark: 4, save: () =>
    {
        LevelHub.Stars(3, false, 1, 1, 1);
        Prefs.SetInt("SDJ", 20);
    });

    [Fact]
    public void TheRouteListNamesEveryScrollViewOfTheHub()
    {
        using LevelHub hub = Start();
        SortedSet<string> found = new(StringComparer.Ordinal);
        foreach (UIScrollView sv in GameObject.FindObjectsOfType<UIScrollView>(true)) found.Add(sv.Transform.GetPath());
        Assert.Equal(new SortedSet<string>(Routes.Keys, StringComparer.Ordinal), found);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void EachScrollViewFollowsADragFromTheMiddleOfItsWindow(string path)
    {
        using LevelHub hub = Start();
        Routes[path]!(hub);
        UIScrollView sv = Find(hub, path);
        Assert.True(sv.IsActiveAndEnabled, path + " is not on screen");
        UIPanel panel = sv.Panel!;
        UIRoot root = UIRoot.Of(sv.Transform)!;
        UISystem.Invalidate();
        UISystem.Layout();
        Vector2 centre = root.UIToScreen(panel.RootClip.Center);
        // The list shows something in its window before it is touched.
        Assert.Contains(UISystem.DrawList, w => ReferenceEquals(w.Panel, panel));
        bool horizontal = sv.Movement == UIScrollView.Axis.Horizontal;
        // Towards the later content: left for a strip, up for a list.
        Vector2 step = horizontal ? new Vector2(-12f, 0f) : new Vector2(0f, 12f);
        Vector2 before = panel.ClipOffset;
        UIBoxCollider? hit = UISystem.HitTest(centre);
        Assert.True(UIScrollView.FindAt(centre, hit) == sv, $"{path}: the middle of the window is covered by {hit?.Transform.GetPath()}");

        HeadlessHost host = hub.Host;
        bool overflows = Overflows(sv);
        if (overflows)
        {
            // The wheel over the window moves a list longer than its window on by a notch, and back.
            host.Wheel(centre, -1f);
            Assert.True(Vector2.Distance(before, panel.ClipOffset) > 1f, path + " ignores the wheel");
            host.Wheel(centre, 1f);
            host.Step();
            Assert.True(Vector2.Distance(before, panel.ClipOffset) < 0.01f, path + " does not wheel back");
        }
        host.PointerDown(centre);
        host.Step();
        for (int i = 1; i <= 8; i++)
        {
            host.PointerMove(centre + step * i);
            host.Step();
        }
        Vector2 moved = panel.ClipOffset - before;
        float along = horizontal ? moved.X : -moved.Y;
        float expected = 8f * 12f * root.UnitsPerPixel;
        // The drag moves the content with the finger (less the few pixels a drag needs to start).
        Assert.InRange(along, expected * 0.6f, expected * 1.05f);
        Assert.Equal(0f, horizontal ? moved.Y : moved.X);
        host.PointerUp(centre + step * 8);
        host.Step();
        Vector2 atRelease = panel.ClipOffset;
        host.Step();
        // A flick over a list much longer than its window glides on after the release.
        if (Overflow(sv) > 3f * expected) Assert.NotEqual(atRelease, panel.ClipOffset);
        host.Step(90);
        Assert.Equal(Vector2.Zero, sv.Velocity);
        // Settled, the content sits inside the window: keeping it there moves nothing.
        Vector2 settled = panel.ClipOffset;
        Assert.False(sv.RestrictNow(), $"{path} settled outside its window");
        Assert.True(Vector2.Distance(settled, panel.ClipOffset) < 0.01f);
        UISystem.Invalidate();
        UISystem.Layout();
        Assert.Contains(UISystem.DrawList, w => ReferenceEquals(w.Panel, panel));
    }

    /// <summary>True when the content is longer than the window along the view's axis.</summary>
    private static bool Overflows(UIScrollView sv) => Overflow(sv) > 1f;

    /// <summary>How much longer than the window the content is along the view's axis.</summary>
    private static float Overflow(UIScrollView sv)
    {
        if (!sv.ContentBounds(out UIRect content)) return 0f;
        UIRect window = sv.Panel!.LocalClip;
        return sv.Movement == UIScrollView.Axis.Horizontal
            ? (content.MaxX - content.MinX) - (window.MaxX - window.MinX)
            : (content.MaxY - content.MinY) - (window.MaxY - window.MinY);
    }

    [Fact]
    public void TheTaskStripOpensAtItsFirstCardAgainAfterItWasScrolled()
    {
        using LevelHub hub = Start();
        HeadlessHost host = hub.Host;
        Clicks(hub, Menu + "Task");
        UIPanel strip = Find(hub, "UI/DayTaskUI/Scroll View").Panel!;
        UIRect window = strip.RootClip;
        Vector2 centre = UIRoot.Of(strip.Transform)!.UIToScreen(window.Center);
        host.PointerDown(centre);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(centre - new Vector2(40f * i, 0f));
            host.Step();
        }
        host.PointerUp(centre - new Vector2(400f, 0f));
        host.Step(60);
        host.ClickPath("UI/TopBar/Return");
        host.Step(2);
        Clicks(hub, Menu + "Task");
        UISystem.Invalidate();
        UISystem.Layout();
        // The window stands where it stood, and the first card is at its left edge again.
        Assert.True(Vector2.Distance(window.Center, strip.RootClip.Center) < 0.5f);
        Assert.Equal(Vector2.Zero, strip.ClipOffset);
        Assert.True(host.Find("UI/DayTaskUI/Scroll View/RW1")!.GetComponent<UIWidget>()!.IsVisible);
    }

    private static UIScrollView Find(LevelHub hub, string path)
    {
        return hub.Host.Find(path)?.GetComponent<UIScrollView>() ?? throw new InvalidOperationException("no scroll view at " + path);
    }
}
