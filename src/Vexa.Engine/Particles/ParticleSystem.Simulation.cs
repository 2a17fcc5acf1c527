using System.Numerics;

using Vexa.Engine.Platform;
using Vexa.Engine.Rendering;
namespace Vexa.Engine.Particles;

/// <summary>The stepping of a particle system: ageing and moving particles, emission, spawning.</summary>
public sealed partial class ParticleSystem
{
    private void EnsureBuffer()
    {
        if (particles.Length != maxParticles)
        {
            Array.Resize(ref particles, maxParticles);
        }
    }

    private void StepParticles(float dt)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        var endSize = EndSizeFactor;
        var end = EndColor;
        var fade = FadeOut;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in; it is stepped next.
                particles[i--] = particles[--count];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            Shade(ref p, end, fade, endSize);
        }
    }

    private static void Shade(ref Particle p, Color? end, bool fade, float endSize)
    {
        var f = p.NormalizedAge;
        var c = end is { } e ? ParticleSampling.Lerp(p.StartColor, e, f) : p.StartColor;
        if (fade)
        {
            c = c with { A = c.A * (1f - f) };
        }

        p.Color = c;
        p.Size = p.StartSize * (1f + ((endSize - 1f) * f));
    }

    private void StepEmission(float dt)
    {
        var duration = Duration > 0f ? Duration : 0f;
        var from = cycleTime;
        var to = cycleTime + dt;
        var emit = 0;
        if (to < duration)
        {
            emit += BurstsIn(from, to, includeEnd: false);
            cycleTime = to;
        }
        else if (Looping && duration > 0f)
        {
            emit += BurstsIn(from, duration, includeEnd: false);
            cycleTime = (to - duration) % duration;
            emit += BurstsIn(0f, cycleTime, includeEnd: false);
        }
        else
        {
            // The last cycle: bursts at its very end still fire.
            emit += BurstsIn(from, duration, includeEnd: true);
            cycleTime = duration;
            IsEmitting = false;
        }

        rateCarry += RateOverTime * dt;
        if (rateCarry >= 1f)
        {
            var n = (int)rateCarry;
            rateCarry -= n;
            emit += n;
        }

        if (emit > 0)
        {
            Emit(emit);
        }
    }

    private int BurstsIn(float from, float to, bool includeEnd)
    {
        var n = 0;
        foreach (var b in Bursts)
        {
            if (b.Time >= from && (b.Time < to || (includeEnd && b.Time <= to)))
            {
                n += b.Count;
            }
        }

        return n;
    }

    private void Spawn(ref Particle p, Vector3 origin, Quaternion rotation)
    {
        var random = World.Random;
        var direction = Shape switch
        {
            ParticleShape.Sphere => ParticleSampling.OnSphere(random),
            ParticleShape.Up => Vector3.UnitY,
            _ => ParticleSampling.InCone(random, ConeAngle),
        };
        var offset = Vector3.Zero;
        if (ShapeRadius > 0f)
        {
            offset = Shape == ParticleShape.Sphere
                ? direction * (ShapeRadius * MathF.Cbrt(random.Value))
                : ParticleSampling.InDisc(random) * ShapeRadius;
        }

        if (Shape != ParticleShape.Sphere)
        {
            direction = Vector3.Transform(direction, rotation);
            offset = Vector3.Transform(offset, rotation);
        }

        p.Position = origin + offset;
        p.Velocity = direction * StartSpeed.Pick(random);
        p.StartColor = PickColor(random);
        p.StartSize = StartSize.Pick(random);
        p.Rotation = StartRotation.Pick(random);
        p.AngularVelocity = RotationSpeed.Pick(random);
        p.Lifetime = StartLifetime.Pick(random);
        p.Age = 0f;
        p.Color = p.StartColor;
        p.Size = p.StartSize;
    }

    private Color PickColor(GameRandom random)
    {
        if (StartColors.Count > 0)
        {
            return StartColors[random.Range(0, StartColors.Count)];
        }

        return StartColorMax is { } max ? ParticleSampling.Lerp(StartColor, max, random.Value) : StartColor;
    }
}
