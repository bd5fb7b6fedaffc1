/*
 * Checks camera shake from its three sources: pushes, bombs and earthquakes. Make builds a spring
 * camera and, on a separate object, the event handler and the quake component. Pushes and bombs go
 * straight to the camera's springs, while quakes start through the handler, which tracks whether
 * one is active, and produce a force that moves the camera. The tests step the host at 30 frames a
 * second and compare the local pose with the rest pose (0, 2, -4).
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class CameraShakeTests
{
    /// <summary>Stands in for the camera task: puts the camera back at its placed pose every frame.</summary>
    private sealed class Placer : Component
    {
        public Vector3 At = new(0, 2, -4);

        protected internal override void Update()
        {
            // The pose is written outright, not added to, so shake from earlier frames is wiped
            // and whatever offset is seen was applied after this.
            Transform.LocalPosition = At;
            Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private sealed class Rig
    {
        public required SpringShakeCamera Cam;
        public required ShakeEventHandler Handler;
        public required CameraEarthquake Quake;
    }

    /// <summary>
    /// With placed true, a Placer rewrites the pose every frame; with false, the camera has to find
    /// its way back to rest by itself.
    /// </summary>
    private static Rig Make(bool placed, float rotationFactor = 0f)
    {
        GameObject shake = new("Shake");
        ShakeEventHandler handler = shake.AddComponent<ShakeEventHandler>();
        CameraEarthquake quake = shake.AddComponent<CameraEarthquake>();
        GameObject cam = new("CameraBase");
        // The camera object stays inactive until its components are added and their fields set, so
        // the spring camera starts up with these values and not its defaults.
        cam.SetActive(false);
        cam.Transform.LocalPosition = new Vector3(0, 2, -4);
        cam.AddComponent<Camera>();
        if (placed) cam.AddComponent<Placer>();
        SpringShakeCamera spring = cam.AddComponent<SpringShakeCamera>();
        // With no offset, the rest pose is exactly the placed pose, which the assertions rely on.
        spring.PositionOffset = Vector3.Zero;
        spring.RotationEarthQuakeFactor = rotationFactor;
        cam.SetActive(true);
        return new Rig { Cam = spring, Handler = handler, Quake = quake };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APushLiftsTheCameraByTheVerticalPartOnlyAndItSettlesBackOnItsPlacedPose(bool placed)
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed);
        Transform t = rig.Cam.Transform;
        host.Step(2);
        // Two idle frames must leave the pose exactly as it was, so later movement can only come
        // from the push.
        Assert.Equal(new Vector3(0, 2, -4), t.LocalPosition);

        // The sideways parts are fifteen times the vertical one, so any leak into X would be
        // plain. Only the 0.2 upwards may act, and the peak is expected near that height.
        rig.Cam.AddForce2(new Vector3(3f, 0.2f, 3f));
        float peak = 0f;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            peak = MathF.Max(peak, t.LocalPosition.Y - 2f);
            Assert.Equal(0f, t.LocalPosition.X, 5);
        }
        Assert.InRange(peak, 0.1f, 0.3f);
        host.Step(60);
        Assert.Equal(2f, t.LocalPosition.Y, 4);
        Assert.Equal(-4f, t.LocalPosition.Z, 4);
    }

    [Fact]
    public void ABombRollsTheCameraAndTheRollSettles()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed: false);
        Transform t = rig.Cam.Transform;
        host.Step();
        rig.Cam.DoBomb(new Vector3(0, 0.1f, 0), 2f, 3f);
        host.Step(3);
        // Euler angles may come back as 0 to 360, so a small negative roll can read as 358;
        // wrapping makes that -2 and the absolute value 2, whichever way the camera leans.
        float roll = MathF.Abs(MathUtil.Wrap180(t.LocalEulerAngles.Z));
        Assert.InRange(roll, 1f, 10f);
        host.Step(60);
        Assert.True(MathUtil.Angle(Quaternion.Identity, t.LocalRotation) < 0.01f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void AQuakeShakesThePositionAndRollsOnlyWithARotationFactor(float factor, bool rolls)
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed: true, factor);
        Transform t = rig.Cam.Transform;
        host.Step();
        // A quake of 1.5 seconds lasts about 45 frames: the loop watches the first 30, and the 30
        // after it run past the end.
        Assert.True(rig.Handler.StartEarthQuake(2f, 2f, 1.5f));
        float maxMove = 0f, maxRoll = 0f;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            maxMove = MathF.Max(maxMove, Vector3.Distance(t.LocalPosition, new Vector3(0, 2, -4)));
            maxRoll = MathF.Max(maxRoll, MathUtil.Angle(Quaternion.Identity, t.LocalRotation));
        }
        Assert.True(maxMove > 0.01f);
        // Comparing with the flag tests both rows: a factor of 0 must give no roll, and a factor
        // of 1 must give some.
        Assert.Equal(rolls, maxRoll > 0.01f);
        host.Step(30);
        Assert.False(rig.Handler.CameraEarthQuake.Active);
        // The quake is over, but the springs still carry motion; these two seconds let them settle
        // before the pose is compared.
        host.Step(60);
        Assert.Equal(Vector3.Zero, rig.Quake.m_CameraEarthQuakeForce);
        Assert.True(Vector3.Distance(t.LocalPosition, new Vector3(0, 2, -4)) < 1e-3f);
    }

    [Fact]
    public void AHalfSecondQuakeNeverReachesFullStrengthAndEndsByItself()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed: true);
        host.Step();
        Assert.True(rig.Handler.StartEarthQuake(1f, 1f, 0.5f));
        Assert.False(rig.Handler.StartEarthQuake(5f, 5f, 5f)); // one quake at a time
        // The refused start must also leave the running quake's strength alone, not overwrite it
        // with 5.
        Assert.Equal(new Vector2(1f, 1f), rig.Quake.m_Magnitude);
        float maxFade = 0f;
        // Half a second is 15 frames, so 14 stay inside the quake. The fade gets no higher than
        // 0.5, which with a magnitude of 1 also limits the force to 0.5.
        for (int i = 0; i < 14; i++)
        {
            host.Step();
            maxFade = MathF.Max(maxFade, rig.Quake.Fade);
            Assert.True(MathF.Abs(rig.Quake.m_CameraEarthQuakeForce.X) <= 0.5f);
        }
        Assert.InRange(maxFade, 0.4f, 0.5f);
        host.Step(3);
        Assert.False(rig.Handler.CameraEarthQuake.Active);
    }

    [Fact]
    public void NothingMovesWhileTheGameIsPaused()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed: false);
        Transform t = rig.Cam.Transform;
        host.Step();
        rig.Handler.StartEarthQuake(2f, 2f, 3f);
        rig.Cam.AddForce2(new Vector3(0, 0.3f, 0));
        // A few frames get the quake and the spring moving, so the values captured below are those
        // of a shake in progress.
        host.Step(4);
        Time.TimeScale = 0f;
        Vector3 pos = t.LocalPosition;
        Vector3 state = rig.Cam.PositionSpring2!.State;
        Vector3 force = rig.Quake.m_CameraEarthQuakeForce;
        host.Step(30);
        Assert.Equal(pos, t.LocalPosition);
        Assert.Equal(state, rig.Cam.PositionSpring2.State);
        Assert.Equal(force, rig.Quake.m_CameraEarthQuakeForce);
        Time.TimeScale = 1f;
        host.Step();
        // Movement must resume at once, which shows that the pause held the spring and that it had
        // not simply come to rest.
        Assert.NotEqual(state, rig.Cam.PositionSpring2.State);
    }

    [Fact]
    public void ABombShakeMessageStartsAOneSecondQuakeAndAQuakeOfNoLengthEndsAtOnce()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed: true);
        host.Step();
        rig.Handler.CameraBombShake.Send(0.8f);
        Assert.True(rig.Handler.CameraEarthQuake.Active);
        // The strength 0.8 is halved into both magnitudes, and the third value is the length of
        // one second.
        Assert.Equal(new Vector3(0.4f, 0.4f, 1f), rig.Handler.CameraEarthQuake.Argument);
        host.StepSeconds(1.1f);
        Assert.False(rig.Handler.CameraEarthQuake.Active);

        // A quake of zero length is still accepted, but it must end within two frames, or it would
        // block the one started below.
        Assert.True(rig.Handler.StartEarthQuake(1f, 1f, 0f));
        host.Step(2);
        Assert.False(rig.Handler.CameraEarthQuake.Active);
        Assert.True(rig.Handler.StartEarthQuake(1f, 1f, 0.2f)); // the next one is not blocked
    }

    [Fact]
    public void StoppingTheSpringsFreezesThemAndTheHandlerIsFoundByType()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rig rig = Make(placed: true);
        host.Step();
        rig.Cam.AddForce2(new Vector3(0, 1f, 0));
        rig.Cam.AddRollForce(5f);
        host.Step();
        rig.Cam.StopSprings();
        // Both springs were moving after the last step, and the velocities are read without
        // another frame, so it is the call itself that clears them.
        Assert.Equal(Vector3.Zero, rig.Cam.PositionSpring2!.Velocity);
        Assert.Equal(Vector3.Zero, rig.Cam.RotationSpring!.Velocity);
        Assert.NotNull(rig.Cam.Player);
        // Make never hands the handler to the camera, so the camera must have found it on its own.
        Assert.Same(rig.Handler, rig.Cam.Player);
    }
}
