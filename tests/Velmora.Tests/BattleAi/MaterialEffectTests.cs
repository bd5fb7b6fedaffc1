/*
 * Checks the components that animate a renderer's material from frame to frame: the ghost trail,
 * the configurable shader animator, a group of fixed-formula animators, a spinner and a billboard.
 * The scene tests build their objects in a bare headless host, step it a known number of frames
 * and read back shader properties or rotations. Expected numbers therefore come from frame counts,
 * and adding or dropping a step changes them. The formula tests lean on EffectMath.PingPong, which
 * has a table test of its own.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.BattleAi;

[Collection(EngineCollection.Name)]
public sealed class MaterialEffectTests
{
    /// <summary>Moves its object 1 unit along x every frame, before the effects run.</summary>
    [ExecutionOrder(-100)]
    private sealed class Mover : Component
    {
        protected internal override void Update() => Transform.Position += Vector3.UnitX;
    }

    [Fact]
    public void TheGhostGivesOffsetsToTheFourPreviousFramesAndSwapsShadersBackAndForth()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject actor = new("Runner");
        actor.AddComponent<Mover>();
        MeshRenderer body = MeshRenderer.Attach(actor, PrimitiveShape.Box, Color.White, Shaders.Lit);
        GameObject arm = new("Arm", actor.Transform);
        MeshRenderer armR = MeshRenderer.Attach(arm, PrimitiveShape.Box, Color.White, Shaders.Emissive);
        Ghost ghost = actor.AddComponent<Ghost>();
        ghost.IsEnable = true;

        // Five steps put the runner at x = 5. The oldest offset checked, -4, points back to x = 1,
        // where he stood after the first step, so fewer steps would leave that slot without a
        // frame to refer to.
        host.Step(5);
        Assert.Equal(new Vector4(-1, 0, 0, 0), body.Material.GetVector("_Offset0"));
        Assert.Equal(new Vector4(-2, 0, 0, 0), body.Material.GetVector("_Offset1"));
        // The arm never moves by itself. It gets the same kind of offset because its renderer is
        // collected along with the one on the parent.
        Assert.Equal(new Vector4(-4, 0, 0, 0), armR.Material.GetVector("_Offset3"));
        Assert.Equal(Shaders.Ghost, body.Material.Shader);
        // The remembered shaders keep the order of the renderers, parent first, which is what lets
        // each material get its own shader back below.
        Assert.Equal(new[] { Shaders.Lit, Shaders.Emissive }, ghost.sds);

        ghost.IsEnable = false;
        host.Step();
        Assert.Equal(Shaders.Lit, body.Material.Shader);
        Assert.Equal(Shaders.Emissive, armR.Material.Shader);

        // A renderer added later is not collected: the materials are gathered once.
        MeshRenderer late = MeshRenderer.Attach(new GameObject("Late", actor.Transform), PrimitiveShape.Box, Color.White);
        ghost.IsEnable = true;
        host.Step();
        Assert.Equal(Shaders.Ghost, body.Material.Shader);
        Assert.Equal(Shaders.Ghost, armR.Material.Shader);
        Assert.Equal(Shaders.Lit, late.Material.Shader);
        Assert.Equal(2, ghost.mats.Count);
    }

    /// <summary>
    /// The first frame shows the start value, and a start above the end steps downwards. A looping
    /// run shows the end if it lands on it exactly, then jumps to the start. In the last row the
    /// speed of 5 is cut to 0.1, so after 0.2 the next step would be 0.3, past 0.25, and the value
    /// returns to 0 without showing the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 0.0625f, true, new[] { 0f, 0.0625f, 0.125f, 0.1875f, 0.25f, 0f, 0.0625f })]
    [InlineData(0f, 0.25f, 0.0625f, false, new[] { 0f, 0.0625f, 0.125f, 0.1875f, 0.25f, 0.25f, 0.25f })]
    [InlineData(0.5f, 0.25f, 0.0625f, true, new[] { 0.5f, 0.4375f, 0.375f, 0.3125f, 0.25f, 0.5f })]
    [InlineData(0f, 0.25f, 5f, true, new[] { 0f, 0.1f, 0.2f, 0f })]
    public void TheShaderAnimatorStepsTowardsItsEndAndLoopsOrStops(float start, float end, float speed, bool loop, float[] expected)
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Belt");
        MeshRenderer r = MeshRenderer.Attach(go, PrimitiveShape.Box, Color.White);
        ShaderCtrl ctrl = BattleKit.AddInactive<ShaderCtrl>("Ctl", c =>
        {
            c.m = r;
            c.StartOffsetY = start;
            c.EndOffsetY = end;
            c.Speed = speed;
            c.IsLoop = loop;
        });
        List<float> seen = new();
        for (int i = 0; i < expected.Length; i++)
        {
            host.Step();
            seen.Add(r.Material.GetTextureOffset("_MainTex").Y);
        }
        // The tolerance absorbs float error from repeated adding, and is far below the smallest
        // step of 0.0625.
        Assert.Equal(expected, seen, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.True(ctrl.Speed <= 0.1f);
        Assert.Equal(loop, ctrl.IsPlay);
    }

    [Fact]
    public void TheFloatFormAnimatesANamedPropertyAndPlayRestarts()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Glow");
        MeshRenderer r = MeshRenderer.Attach(go, PrimitiveShape.Box, Color.White);
        ShaderCtrl ctrl = BattleKit.AddInactive<ShaderCtrl>("Ctl", c =>
        {
            c.m = r;
            c.Type = ShaderCtrl.ShaderType.Float;
            c.ParamName = "_Cutoff";
            c.EndOffsetY = 0.1f;
            c.Speed = 0.05f;
            c.IsLoop = false;
        });
        // The value goes 0, 0.05, 0.1 in three frames, so six steps leave it resting at the end
        // with play switched off.
        host.Step(6);
        Assert.False(ctrl.IsPlay);
        Assert.Equal(0.1f, r.Material.GetFloat("_Cutoff"), 4);
        // Play is reached by name through the message call, and the next frame writes the start
        // value again rather than going on from 0.1.
        ctrl.SendMessage("Play");
        host.Step();
        Assert.Equal(0f, r.Material.GetFloat("_Cutoff"));
    }

    [Fact]
    public void TheFixedFormulaAnimatorsWriteTheirOwnMaterialInstances()
    {
        using HeadlessHost host = TestHosts.Bare();
        Material shared = new(Color.White);
        shared.SetColor("_TintColor", new Color(0.1f, 0.2f, 0.3f, 0.9f));
        shared.SetColor("_EmissionColor", new Color(0.4f, 0.5f, 0.6f, 0.7f));
        // All five animators start from one shared material, so a write that leaked into it would
        // show up in the last assertion.
        MeshRenderer Make<T>(string name) where T : Component, new()
        {
            GameObject go = new(name);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
            go.AddComponent<T>();
            return r;
        }
        MeshRenderer shine = Make<Shininess>("Shine");
        MeshRenderer emit = Make<EmissionTest>("Emit");
        MeshRenderer scroll = Make<ExampleClass>("Scroll");
        MeshRenderer roll = Make<Roll>("Roll");
        MeshRenderer rim = Make<sdfijlj>("Rim");
        host.Step();
        Assert.Equal(0.9f, shine.Material.GetColor("_TintColor").R, 4); // the red channel took the alpha, not the red
        host.Step(14); // t = 0.5 s

        // With 15 frames making 0.5 s, a frame is 1/30 s. Tint alpha is then 0.5 while red lags at
        // about 0.467, emission alpha is 3 * PingPong(2, 2) = 6, and both scrolls stand at 0.25.
        float t = Time.GameTime;
        Color tint = shine.Material.GetColor("_TintColor");
        Assert.Equal(EffectMath.PingPong(t - HeadlessHost.FrameTime, 1f), tint.R, 4); // red takes the alpha read: last frame's
        Assert.Equal(EffectMath.PingPong(t, 1f), tint.A, 4);
        Color em = emit.Material.GetColor("_EmissionColor");
        Assert.Equal(3f * EffectMath.PingPong(4f * t, 2f), em.A, 4);
        Assert.Equal(new Vector2(t * 0.5f, 0f), scroll.Material.GetTextureOffset("_MainTex"));
        Assert.Equal(new Vector2(t * 0.5f, 0f), roll.Material.GetTextureOffset("_DetailAlbedoMap"));
        Assert.Equal(2f, rim.Material.GetFloat("_RimPower")); // a rate of 0 keeps the rim at 2
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.9f), shared.GetColor("_TintColor"));
    }

    /// <summary>
    /// The wave has a period of twice its length: with length 1, 1.5 is on the way down at 0.5, and
    /// 2.25 has begun the next climb at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    public void PingPongClimbsAndComesBack(float t, float expected) => Assert.Equal(expected, EffectMath.PingPong(t, 1f), 5);

    [Fact]
    public void TheRimPowerSwingsBetweenOneAndFour()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Boss");
        MeshRenderer r = MeshRenderer.Attach(go, PrimitiveShape.Box, Color.White);
        // The object is inactive while the rate is set, so the component does not run with its
        // default rate first.
        go.SetActive(false);
        go.AddComponent<sdfijlj>().number = 3f;
        go.SetActive(true);
        float min = 10f, max = 0f;
        // At 3 per second a frame changes the power by 0.1, so the way between 1 and 4 takes about
        // 30 frames and 120 frames reach both ends.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            float v = r.Material.GetFloat("_RimPower");
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // The power turns round only after passing a limit, so each bound allows one step of 0.1
        // beyond it plus a little rounding.
        Assert.InRange(max, 4f, 4.11f);
        Assert.InRange(min, 0.89f, 1f);
    }

    [Fact]
    public void TheSpinnerTurnsAboutWorldForwardAndTheBillboardFacesTheMainCamera()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject wheel = new("Wheel");
        wheel.AddComponent<Rotate>().num = 10f;
        // Three frames give 30 degrees, so the rate of 10 counts degrees per frame, not per
        // second.
        host.Step(3);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 0, 30), wheel.Transform.Rotation) < 0.01f);

        GameObject cam = new("Cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, 10);
        GameObject sign = new("Sign");
        LookTarget look = sign.AddComponent<LookTarget>();
        // The static instance is set as soon as the component is added, before any frame runs.
        Assert.Same(look, LookTarget.instance);
        host.Step();
        Assert.True(Vector3.Distance(Vector3.UnitZ, sign.Transform.Forward) < 1e-4f);
    }
}
