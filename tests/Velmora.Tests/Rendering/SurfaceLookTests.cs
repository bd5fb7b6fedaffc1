using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Rendering;

public sealed class SurfaceLookTests
{
    private static readonly Color Base = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Tint = new(1f, 0.5f, 0f, 0.25f);

    [Theory]
    // shader, tint set, expect tint drawn, expect blended, expect unlit
    [InlineData(Shaders.Lit, true, false, false, false)] // the lit surface has no tint slot
    [InlineData(Shaders.Emissive, true, false, false, false)]
    [InlineData(Shaders.Additive, true, true, true, true)]
    [InlineData(Shaders.Ghost, true, true, true, false)]
    [InlineData(Shaders.Transparent, false, false, true, false)]
    [InlineData(Shaders.Unlit, true, true, true, true)] // the tint's alpha of 0.25 makes it blend
    [InlineData(Shaders.Unlit, false, false, false, true)]
    [InlineData(Shaders.Scrolling, false, false, false, true)]
    public void ShaderAndTintDecideColourBlendingAndLight(string shader, bool tinted, bool drawsTint, bool blended, bool unlit)
    {
        Material m = new(Base, shader);
        if (tinted) m.SetColor("_TintColor", Tint);
        SurfaceLook look = SurfaceLook.Of(m);
        Assert.Equal(drawsTint ? Tint : Base, look.Color);
        Assert.Equal(blended, look.Transparent);
        Assert.Equal(unlit, look.Unlit);
        Assert.Equal(shader == Shaders.Additive, look.Additive);
    }

    [Fact]
    public void AnimatedPropertiesReachTheLook()
    {
        Material m = new(Base);
        SurfaceLook plain = SurfaceLook.Of(m);
        Assert.False(plain.Scrolls);
        Assert.Equal(0f, plain.RimPower);
        Assert.Equal(Vector4.Zero, plain.Emission);
        Assert.False(plain.NeedsOwnDraw);

        // A scrolling belt, a pulsing glow stronger than 1 and an oscillating rim, as the effect scripts write them.
        m.SetTextureOffset("_MainTex", new Vector2(0f, 0.1875f));
        m.SetColor("_EmissionColor", new Color(1f, 0.2f, 0.1f, 4.5f));
        m.SetFloat("_RimPower", 3f);
        SurfaceLook look = SurfaceLook.Of(m);
        Assert.True(look.Scrolls);
        Assert.Equal(new Vector2(0f, 0.1875f), look.Scroll);
        Assert.Equal(new Vector4(1f, 0.2f, 0.1f, 4.5f), look.Emission);
        Assert.Equal(3f, look.RimPower);
        Assert.False(look.RimFades); // an opaque rim glows, it does not hollow the surface out
        Assert.True(look.NeedsOwnDraw);
        Assert.False(look.Transparent);

        Material roll = new(Base);
        roll.SetTextureOffset("_DetailAlbedoMap", new Vector2(0.5f, 0f));
        Assert.Equal(new Vector2(0.5f, 0f), SurfaceLook.Of(roll).Scroll);

        m.SetFloat("_RimPower", float.NaN);
        Assert.Equal(0f, SurfaceLook.Of(m).RimPower);
    }

    [Fact]
    public void TheGhostTrailsFadedCopiesAtItsLastPositions()
    {
        Material m = new(Base, Shaders.Ghost);
        SurfaceLook look = SurfaceLook.Of(m);
        Assert.True(look.Ghost);
        Assert.True(look.RimFades);
        Assert.Equal(0.5f, look.RimPower); // a ghost always shows a rim
        for (int i = 0; i < SurfaceLook.GhostCopies; i++) Assert.False(SurfaceLook.TryGhostCopy(m, i, out _, out _)); // standing still: no copies

        // Moving 1 unit a frame along x: the newest copy one unit behind, the oldest four.
        for (int i = 0; i < SurfaceLook.GhostCopies; i++) m.SetVector("_Offset" + (char)('0' + i), new Vector4(-(i + 1), 0, 0, 0));
        float lastAlpha = 1f;
        for (int i = 0; i < SurfaceLook.GhostCopies; i++)
        {
            Assert.True(SurfaceLook.TryGhostCopy(m, i, out Vector3 offset, out float alpha));
            Assert.Equal(new Vector3(-(i + 1), 0, 0), offset);
            Assert.True(alpha < lastAlpha && alpha > 0f);
            lastAlpha = alpha;
        }
        Assert.False(SurfaceLook.TryGhostCopy(m, 4, out _, out _));
        m.Shader = Shaders.Lit; // the ghost switched off: its own shader, no trail
        Assert.False(SurfaceLook.TryGhostCopy(m, 0, out _, out _));
    }
}
