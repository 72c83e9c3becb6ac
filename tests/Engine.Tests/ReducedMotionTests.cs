/*
 * Checks how one device flag changes both a vibration and a particle burst. Objects are made and
 * the flag is set inside a Harness scope; the burst is then played, its pieces are read directly,
 * and frames are stepped before the camera's shake is read.
 */
using System.Numerics;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Tests.Support;

namespace Spinwood.Engine.Tests;

/// <summary>The device's reduced motion: a vibration without the shake, bursts of fewer and shorter-lived pieces.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false, 12, 1.0f, true)]
    [InlineData(true, 4, 0.5f, false)]
    public void Reduced_motion_keeps_the_vibration_without_the_shake_and_thins_and_shortens_bursts(bool reduced, int pieces, float lifeScale, bool shakes)
    {
        using var h = new Harness();
        ParticleBurst burst;
        Camera camera;
        using (h.Enter())
        {
            h.Engine.Device.ReducedMotion = reduced;
            camera = new GameObject("camera").AddComponent<Camera>();
            burst = new GameObject("effect").AddComponent<ParticleBurst>();
            burst.BurstCount = 12;
            burst.MinLife = 0.8f;
            burst.MaxLife = 1f;
        }
        h.Step(1);
        using (h.Enter())
        {
            h.Engine.Device.Vibrate();
            burst.Play();
        }
        Assert.Equal(pieces, burst.AliveCount);
        // The accepted lives are 0.8 to 1 s normally and 0.4 to 0.5 s at half scale, so the two
        // ranges do not overlap.
        Assert.All(burst.Alive.ToArray(), p => Assert.InRange(p.Life, 0.8f * lifeScale, 1f * lifeScale));
        h.Step(2);
        // The vibration counts in both cases; only the camera offset differs.
        Assert.Equal(1, h.Engine.Device.VibrationCount);
        Assert.Equal(shakes, camera.ShakeOffset != Vector2.Zero);
    }

    [Fact]
    public void A_burst_of_one_piece_keeps_it_with_reduced_motion()
    {
        using var h = new Harness();
        using (h.Enter())
        {
            h.Engine.Device.ReducedMotion = true;
            var burst = new GameObject("effect").AddComponent<ParticleBurst>();
            // A third of two is under one piece, yet one must remain.
            burst.BurstCount = 2;
            burst.Play();
            Assert.Equal(1, burst.AliveCount);
        }
    }
}
