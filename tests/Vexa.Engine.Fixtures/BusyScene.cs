using System.Collections;
using System.Numerics;
using Vexa.Engine.Timing;

namespace Vexa.Engine.Fixtures;

/// <summary>A scene of behaviours that move, run routines and delayed calls (the frame-cost benchmark and its allocation test).</summary>
public static class BusyScene
{
    public static void Build(World world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var go = world.CreateObject("busy" + i);
            go.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
            go.AddComponent<Busy>().Phase = i % 25 * 0.01f;
        }
    }

    public sealed class Busy : Behaviour
    {
        private readonly WaitForSeconds wait = new(0.1f);

        public float Phase { get; set; }

        public int Ticks { get; private set; }

        public void Tick()
        {
            Ticks++;
            Invoke(nameof(Tick), 0.25f);
        }

        protected override void Start()
        {
            StartCoroutine(Pulse());
            Invoke(nameof(Tick), Phase);
        }

        protected override void Update()
        {
            Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 30f * Time.DeltaTime);
            Transform.LocalScale = new Vector3(1f + (0.1f * MathF.Sin((float)Time.GameTime + Phase)));
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }
}
