/*
 * Paints a side view of a weapon from rounded rectangles, circles and triangle fans, choosing the
 * parts by style name. Part coordinates are fractions of a w by h box with its origin at the top
 * left, which the local functions R and P scale to pixels. Parts are painted in call order, so
 * later ones cover earlier ones, and each style ends with its light strip. Drawing goes to
 * whatever target raylib has active, so the caller must set that up first.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Velmora.Desktop.Rendering;

/// <summary>Weapon silhouettes drawn from blocks: rifle, sniper, smg and lmg, in a box facing right.</summary>
internal static class GunArt
{
    /// <summary>
    /// The style match is case-sensitive, and any other string, or null, gets the rifle. accent
    /// colours one part per style (scope, magazine or drum); variant changes only the sniper and
    /// the rifle.
    /// </summary>
    public static void Draw(string style, RlColor body, RlColor accent, float variant, int w, int h)
    {
        RlColor dark = Shade(body, 0.6f);
        RlColor light = Shade(body, 1.35f);
        // In a 200 by 100 box, R(0.22, 0.38, 0.34, 0.18) fills 68 by 18 pixels at (44, 38).
        void R(float x, float y, float rw, float rh, RlColor c, float round = 0.3f) =>
            Raylib.DrawRectangleRounded(new Rectangle(x * w, y * h, rw * w, rh * h), round, 6, c);
        // Takes x, y pairs and fans triangles out from the first point, so the outline must be
        // convex as seen from there. Eight numbers make two triangles: points 0, 1, 2 and 0, 2, 3.
        void P(RlColor c, params float[] p)
        {
            Vector2 a = new(p[0] * w, p[1] * h);
            for (int i = 2; i + 3 < p.Length; i += 2) SpriteBaker.Tri(a, new Vector2(p[i] * w, p[i + 1] * h), new Vector2(p[i + 2] * w, p[i + 3] * h), c);
        }
        switch (style)
        {
            case "sniper":
                P(dark, 0.02f, 0.42f, 0.24f, 0.4f, 0.26f, 0.62f, 0.06f, 0.78f);          // stock
                R(0.22f, 0.38f, 0.34f, 0.18f, body);                                          // receiver
                R(0.54f, 0.43f, 0.44f, 0.06f, dark, 0.5f);                                    // long barrel
                R(0.9f, 0.41f, 0.08f, 0.1f, body);                                            // muzzle brake
                R(0.3f, 0.18f, 0.26f, 0.12f, accent, 0.6f);                                   // scope
                // variant slides this piece down, from 0.20 of the height at 0 to 0.22 at 1.
                R(0.26f, 0.2f + variant * 0.02f, 0.06f, 0.08f, dark);
                R(0.54f, 0.2f, 0.05f, 0.08f, dark);
                P(dark, 0.36f, 0.54f, 0.42f, 0.54f, 0.38f, 0.8f, 0.32f, 0.8f);              // grip
                P(dark, 0.66f, 0.49f, 0.68f, 0.49f, 0.76f, 0.86f, 0.73f, 0.86f);            // bipod
                R(0.24f, 0.4f, 0.3f, 0.03f, light, 0.5f);
                break;
            case "smg":
                R(0.08f, 0.36f, 0.2f, 0.08f, dark);                                           // folding stock
                R(0.24f, 0.32f, 0.42f, 0.24f, body);
                R(0.64f, 0.38f, 0.26f, 0.1f, dark, 0.5f);
                R(0.42f, 0.54f, 0.1f, 0.36f, accent, 0.2f);                                   // straight magazine
                P(dark, 0.28f, 0.56f, 0.36f, 0.56f, 0.32f, 0.84f, 0.24f, 0.84f);
                R(0.3f, 0.26f, 0.2f, 0.06f, dark);
                R(0.26f, 0.34f, 0.38f, 0.04f, light, 0.5f);
                break;
            case "lmg":
                P(dark, 0.02f, 0.38f, 0.22f, 0.36f, 0.24f, 0.6f, 0.04f, 0.72f);
                R(0.2f, 0.32f, 0.4f, 0.26f, body);
                R(0.58f, 0.4f, 0.4f, 0.08f, dark, 0.5f);
                R(0.74f, 0.36f, 0.16f, 0.16f, body);                                          // barrel shroud
                // Both radii scale with the height alone, so the drum stays round in a wide box.
                // The smaller dark disc must come second to show on top.
                Raylib.DrawCircleV(new Vector2(0.42f * w, 0.72f * h), 0.2f * h, accent);     // drum
                Raylib.DrawCircleV(new Vector2(0.42f * w, 0.72f * h), 0.08f * h, dark);
                R(0.26f, 0.24f, 0.3f, 0.08f, dark);                                           // carry handle
                P(dark, 0.8f, 0.48f, 0.82f, 0.48f, 0.9f, 0.88f, 0.87f, 0.88f);
                R(0.22f, 0.34f, 0.36f, 0.04f, light, 0.5f);
                break;
            default: // assault rifle
                P(dark, 0.03f, 0.38f, 0.24f, 0.36f, 0.26f, 0.6f, 0.05f, 0.74f);
                R(0.22f, 0.34f, 0.36f, 0.22f, body);
                R(0.56f, 0.38f, 0.2f, 0.14f, dark, 0.4f);                                     // handguard
                R(0.74f, 0.42f, 0.24f, 0.06f, dark, 0.5f);
                P(accent, 0.42f, 0.54f, 0.52f, 0.54f, 0.58f, 0.9f, 0.47f, 0.92f);           // curved magazine
                P(dark, 0.28f, 0.55f, 0.35f, 0.55f, 0.32f, 0.84f, 0.25f, 0.84f);
                // The top edge is fixed, so variant makes this part grow downwards: at 0 it ends
                // at 0.32, just above the body, and at 1 it reaches 0.36 and overlaps the body's
                // top edge.
                R(0.3f, 0.26f, 0.22f, 0.06f + variant * 0.04f, dark);                         // rail / sight
                R(0.24f, 0.36f, 0.32f, 0.04f, light, 0.5f);
                break;
        }
    }

    /// <summary>
    /// Clamps before the cast to byte, which would otherwise wrap: 200 * 1.35 is 270 and would turn
    /// into 14. Alpha is kept.
    /// </summary>
    private static RlColor Shade(RlColor c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255), (byte)Math.Clamp((int)(c.B * k), 0, 255), c.A);
}
