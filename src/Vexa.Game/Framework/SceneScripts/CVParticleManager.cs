using Vexa.Engine;
using Vexa.Engine.Particles;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
namespace Vexa.Game.Framework.SceneScripts;

/// <summary>A landing puff: plays its particles and a medium vibration when its body touches an object tagged <see cref="Tags.Landing"/>.</summary>
public sealed class CVParticleManager : Behaviour
{
    public ParticleSystem? particleLand;

    private ParticleSystem? watched;

    public void PlayParticleSystem() => particleLand?.Play();

    public override void OnCollisionEnter(Engine.Physics.Collision collision)
    {
        if (collision.GameObject.CompareTag(Tags.Landing))
        {
            PlayParticleSystem();
            FindObjectOfType<CVVibrationManager>()?.MediumVibrate();
        }
    }

    protected override void Start()
    {
        watched = particleLand;
        if (watched is not null)
        {
            watched.Stopped += OnParticleSystemStopped;
        }
    }

    protected override void OnDestroy()
    {
        if (watched is not null)
        {
            watched.Stopped -= OnParticleSystemStopped;
        }
    }

    private static void OnParticleSystemStopped(ParticleSystem system)
    {
        system.Stop();
        system.Clear();
    }
}
