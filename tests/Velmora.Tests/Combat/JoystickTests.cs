using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class JoystickTests
{
    private static readonly Vector3 Kept = new(9, 9, 9);

    /// <summary>The slope whose arctangent, scaled by 180 / 3.14, gives exactly <paramref name="degrees"/> in single precision.</summary>
    private static float SlopeOnBound(float degrees)
    {
        float s = MathF.Tan(degrees * 3.14f / 180f);
        for (int i = 0; i < 200; i++)
        {
            float a = MathF.Atan(s) * 180f / 3.14f;
            if (a == degrees) return s;
            s = a < degrees ? MathF.BitIncrement(s) : MathF.BitDecrement(s);
        }
        throw new InvalidOperationException($"no slope lands on {degrees}");
    }

    // knob offset from the centre, expected eight-way direction (Kept: the previous value stays)
    public static TheoryData<Vector3, Vector3> Rows => new()
    {
        { new(10, 1, 0), new(1, 0, 0) },
        { new(-10, 1, 0), new(-1, 0, 0) },
        { new(-10, -1, 0), new(-1, 0, 0) },
        { new(10, -1, 0), new(1, 0, 0) },
        { new(10, 10, 0), new(0.65f, 0.65f, 0) },
        { new(-10, 10, 0), new(-0.65f, 0.65f, 0) },
        { new(-10, -10, 0), new(-0.65f, -0.65f, 0) },
        { new(10, -10, 0), new(0.65f, -0.65f, 0) },
        { new(1, 10, 0), new(0, 0.8f, 0) },
        { new(-1, -10, 0), new(0, -0.8f, 0) },
        { new(10, 0, 0), Kept },                          // a = 0
        { new(-10, 0, 0), Kept },
        { new(0, 10, 0), Kept },                          // straight up: about 90.05
        { new(0.001f, 10, 0), Kept },                     // slope 10000: past 90
        { new(0.01f, 10, 0), new(0, 0.8f, 0) },           // slope 1000: just under 90
        { new(1, SlopeOnBound(22.5f), 0), Kept },         // exactly on the sector bounds
        { new(1, SlopeOnBound(67.5f), 0), Kept },
        { new(-1, -SlopeOnBound(67.5f), 0), Kept },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheEightWayDirectionFollowsTheSectorTableAndKeepsItsValueOffTheTable(Vector3 offset, Vector3 expected) =>
        Assert.Equal(expected, JoystackControlUI.EightWay(offset, Kept));

    [Fact]
    public void TheKnobFollowsTheLastLeftHalfFingerWithinItsRadiusAndRestsWhenNoneIsThere()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject knob = new("Knob");
        knob.Transform.LocalPosition = new Vector3(100, 100, 0);
        JoystackControlUI stick = knob.AddComponent<JoystackControlUI>();
        host.Step();
        Assert.Equal(new Vector3(100, 100, 0), stick.Origin);
        int half = Screen.Width / 2;

        // Inside the dead zone: both directions zero.
        Input.UpdateFinger(2, new Vector2(100.5f, 100.5f), true);
        host.Step();
        Assert.True(stick.isDrag);
        Assert.Equal(Vector3.Zero, stick.MovePosiNorm);
        Assert.Equal(Vector3.Zero, stick.FiexdMovePosiNorm);

        // A later finger also on the left half drives the knob; far out, it is held on the circle.
        Input.UpdateFinger(3, new Vector2(400, 400), true);
        host.Step();
        Assert.Equal(150f, Vector3.Distance(knob.Transform.LocalPosition, stick.Origin), 3);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 1, 0)), stick.MovePosiNorm, new Physics.VectorComparer(1e-5f));
        Assert.Equal(new Vector3(0.65f, 0.65f, 0), stick.FiexdMovePosiNorm);

        // Fingers on the right half only: the knob goes home and the stick lets go.
        Input.UpdateFinger(2, default, false);
        Input.UpdateFinger(3, default, false);
        Input.UpdateFinger(4, new Vector2(half, 100), true);
        host.Step(2);
        Assert.False(stick.isDrag);
        Assert.Equal(stick.Origin, knob.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, stick.FiexdMovePosiNorm);
    }
}
