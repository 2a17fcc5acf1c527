using System.Numerics;
using Vexa.Engine.Hosting;
using Vexa.Engine.Particles;

using Vexa.Engine.Rendering;
namespace Vexa.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static (Harness Host, ParticleSystem System) Boot(Action<ParticleSystem> setup, int seed = 7)
    {
        ParticleSystem? ps = null;
        var host = new Harness(new World(seed: seed)).BootScene("Test", w =>
        {
            ps = w.CreateObject("confetti").AddComponent<ParticleSystem>();
            setup(ps);
        });
        return (host, ps!);
    }

    [Fact]
    public void ABurstEmitsItsCountTheyDieAfterTheirLifetimeAndTheStopIsReportedOnce()
    {
        var stops = 0;
        var (host, ps) = Boot(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 25));
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.FadeOut = true;
        });
        ps.Stopped += _ => stops++;
        Assert.False(ps.IsPlaying);

        ps.Play();
        host.Step();
        Assert.Equal(25, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.All(ps.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.3f, 0.5f));

        host.Step(12); // 0.2 s: none has reached its life, each has faded by its share of it
        Assert.Equal(25, ps.ParticleCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.Equal(1f - (p.Age / p.Lifetime), p.Color.A, 4));

        host.Step(19); // past 0.5 s: all gone, but the one-second emission has not ended
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        Assert.Equal(0, stops);

        host.RunFor(0.6f);
        Assert.Equal(1, stops);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
        host.RunFor(1f);
        Assert.Equal(1, stops);
        Assert.Equal(0, ps.ParticleCount); // a non-looping play emits nothing more
    }

    [Fact]
    public void ALoopingSystemRepeatsItsBurstsEachCycleEmitsAtItsRateAndStopLetsTheParticlesFinish()
    {
        var stops = 0;
        var (host, ps) = Boot(p =>
        {
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0.1f, 5));
            p.RateOverTime = 0f;
            p.StartLifetime = 0.25f;
        });
        ps.Stopped += _ => stops++;
        var seen = 0;
        ps.Play();
        for (var frame = 0; frame < 72; frame++) // 1.2 s: bursts at 0.1, 0.6 and 1.1 s
        {
            var before = ps.ParticleCount;
            host.Step();
            seen += Math.Max(0, ps.ParticleCount - before);
        }

        Assert.Equal(15, seen);

        ps.Bursts.Clear();
        ps.RateOverTime = 60f;
        ps.StartLifetime = 10f;
        ps.Clear();
        host.RunFor(1f);
        Assert.InRange(ps.ParticleCount, 59, 61);

        ps.Stop();
        var left = ps.ParticleCount;
        host.Step(30);
        Assert.Equal(left, ps.ParticleCount); // no new ones, the live ones carry on
        Assert.True(ps.IsAlive);
        Assert.Equal(0, stops);
        ps.Stop(clear: true);
        host.Step();
        Assert.Equal(1, stops);
    }

    [Theory]
    [InlineData(ParticleShape.Up, 0f)]
    [InlineData(ParticleShape.Cone, 30f)]
    [InlineData(ParticleShape.Sphere, 180f)]
    public void StartValuesComeFromTheirRangesAndParticlesMoveInWorldSpaceUnderGravity(ParticleShape shape, float maxAngle)
    {
        Color[] palette = [Color.Red, Color.Green, Color.Blue];
        var (host, ps) = Boot(p =>
        {
            p.Shape = shape;
            p.ConeAngle = 30f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 200));
            p.StartSpeed = new FloatRange(2f, 4f);
            p.StartSize = new FloatRange(0.1f, 0.2f);
            p.StartColors.AddRange(palette);
            p.GravityModifier = 1f;
        });
        ps.Transform.Position = new Vector3(3f, 1f, 0f);
        ps.Play();
        host.Step();
        var start = ps.Particles.ToArray();
        Assert.Equal(200, start.Length);
        Assert.All(start, p =>
        {
            Assert.Equal(new Vector3(3f, 1f, 0f), p.Position);
            Assert.InRange(p.Velocity.Length(), 2f - 1e-4f, 4f + 1e-4f);
            Assert.InRange(p.Size, 0.1f, 0.2f);
            Assert.Contains(p.Color, palette);
            var angle = MathF.Acos(Math.Clamp(Vector3.Normalize(p.Velocity).Y, -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.True(angle <= maxAngle + 0.01f, $"{angle} > {maxAngle}");
        });
        Assert.Equal(palette.Length, start.Select(p => p.Color).Distinct().Count());
        if (shape == ParticleShape.Sphere)
        {
            Assert.Contains(start, p => p.Velocity.Y < -1f);
        }

        ps.Transform.Position = new Vector3(-50f, 0f, 0f); // world space: moving the emitter leaves them be
        host.Step(30);
        var later = ps.Particles[0]; // none has died, so the buffer keeps its order
        var first = start[0];
        var t = later.Age;
        var expected = first.Position + (first.Velocity * t) + new Vector3(0f, -0.5f * ParticleSystem.Gravity * t * t, 0f);
        Assert.True(Vector3.Distance(expected, later.Position) < 0.05f, $"{later.Position} vs {expected}");
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        static Particle[] Run()
        {
            var (host, ps) = Boot(p => p.StartSpeed = new FloatRange(1f, 9f));
            ps.Play();
            host.RunFor(1f);
            return ps.Particles.ToArray();
        }

        Assert.Equal(Run(), Run());
    }
}
