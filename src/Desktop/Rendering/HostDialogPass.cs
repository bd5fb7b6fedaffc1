/*
 * Shows a box over the window for the first request in DesktopHostActivity.Pending and answers it
 * by click or key. Capturing and Draw2D test the same list, so input is held back just while there
 * is a dialog to draw. Draw2D dims the frame, picks the wording from the request's method name,
 * draws both buttons, and then calls Confirm or Cancel, at most one of them per frame. Order 3000
 * puts it above the UI and the debug overlays.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Platform.Services;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The desktop stand-in for the phone's payment, advert and quit screens: a modal that confirms or
/// cancels the oldest pending request. While it shows, the game gets no pointer input.
/// </summary>
public sealed class HostDialogPass : IRenderPass
{
    public int Order => 3000;

    /// <summary>True while a request waits for the player.</summary>
    public static bool Capturing => HostBridge.Activity is DesktopHostActivity d && d.Pending.Count > 0;

    public void Load(RenderContext ctx)
    {
    }

    public void Draw3D(RenderContext ctx, Velmora.Platform.Rendering.Camera camera)
    {
    }

    public void Draw2D(RenderContext ctx)
    {
        if (HostBridge.Activity is not DesktopHostActivity desk || desk.Pending.Count == 0) return;
        // Requests are handled one at a time from the front; later ones stay hidden behind it.
        HostRequest req = desk.Pending[0];
        Raylib.DrawRectangle(0, 0, ctx.Width, ctx.Height, new Raylib_cs.Color(0, 0, 0, 150));
        float w = 460, h = 220;
        Rectangle box = new((ctx.Width - w) / 2, (ctx.Height - h) / 2, w, h);
        Raylib.DrawRectangleRounded(box, 0.08f, 8, new Raylib_cs.Color(28, 34, 44, 250));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.08f, 8, 2f, new Raylib_cs.Color(230, 170, 60, 255));
        // Any method name other than these two is worded as a rewarded video.
        bool pay = req.Method == "GooglePlayPay", quit = req.Method == "OutGame";
        string title = quit ? "退出游戏 · Quit" : pay ? "支付 · Payment" : "视频广告 · Rewarded video";
        string body = quit ? "确定退出游戏吗？再按一次 Esc 也可退出。" : pay ? $"模拟支付，不会扣费。Item #{req.Id}" : $"模拟广告播放完毕。Video #{req.Id}";
        ctx.Font.Draw(title, new Vector2(box.X + 24, box.Y + 20), 28, new Raylib_cs.Color(255, 210, 120, 255));
        ctx.Font.Draw(body, new Vector2(box.X + 24, box.Y + 70), 20, new Raylib_cs.Color(220, 225, 230, 255));
        Rectangle ok = new(box.X + 40, box.Y + h - 70, 170, 48);
        // 210 is the button's 170 plus the same 40 margin the other button has. In a 1280 wide
        // window the box starts at 410, so the buttons span 450 to 620 and 660 to 830.
        Rectangle cancel = new(box.X + w - 210, box.Y + h - 70, 170, 48);
        // Used only for the hover colour; clicks are read from the queue below.
        Vector2 m = Raylib.GetMousePosition();
        DrawButton(ctx, ok, quit ? "退出 (Y)" : pay ? "确认 (Y)" : "领取 (Y)", new Raylib_cs.Color(60, 150, 80, 255), Raylib.CheckCollisionPointRec(m, ok));
        DrawButton(ctx, cancel, "取消 (N)", new Raylib_cs.Color(150, 60, 55, 255), Raylib.CheckCollisionPointRec(m, cancel));
        // Clicks come from the window's queue, so a quick tap on a dialog button is not lost.
        if (PointerQueue.ClickedIn(ok) || Raylib.IsKeyPressed(KeyboardKey.Y)) desk.Confirm(req);
        else if (PointerQueue.ClickedIn(cancel) || Raylib.IsKeyPressed(KeyboardKey.N)) desk.Cancel(req);
    }

    private static void DrawButton(RenderContext ctx, Rectangle r, string text, Raylib_cs.Color color, bool hover)
    {
        // The cap at 255 comes before the cast, so a bright channel saturates instead of wrapping
        // round to dark.
        Raylib_cs.Color c = hover ? new Raylib_cs.Color((byte)Math.Min(255, color.R + 30), (byte)Math.Min(255, color.G + 30), (byte)Math.Min(255, color.B + 30), color.A) : color;
        Raylib.DrawRectangleRounded(r, 0.3f, 8, c);
        // Must be measured at the size it is drawn with, or the label sits off centre.
        Vector2 size = ctx.Font.Measure(text, 22);
        ctx.Font.Draw(text, new Vector2(r.X + (r.Width - size.X) / 2, r.Y + (r.Height - size.Y) / 2), 22, new Raylib_cs.Color(255, 255, 255, 255));
    }

    public void Unload(RenderContext ctx)
    {
    }
}
