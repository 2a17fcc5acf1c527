using Vexa.Engine.Fixtures;
using Vexa.Engine.Hosting;

namespace Vexa.Engine.Tests.Core;

[Collection(AllocationCounts.Name)]
public class AllocationTests
{
    [Fact]
    public void ASteadyFrameOfAThousandBusyBehavioursAllocatesNothing()
    {
        var host = new Harness(new World()).BootScene("Busy", w => BusyScene.Build(w, 1000));
        host.Step(300); // warm up: every routine and delayed call has gone round, lists are at their working size

        var perFrame = AllocationProbe.BytesPerFrame(() => host.Step(), 60);

        Assert.True(perFrame.All(b => b == 0), AllocationProbe.Describe(perFrame));
    }

    [Fact]
    public void FocusAndPauseReachEveryActiveBehaviourWithoutAllocatingAPauseSentFromAFocusHandlerToo()
    {
        Listener[] listeners = [];
        var host = new Harness(new World()).BootScene("Events", w =>
        {
            listeners = [.. Enumerable.Range(0, 4).Select(i => w.CreateObject("L" + i).AddComponent<Listener>())];
            listeners[1].PauseOnFocusLost = true;
        });
        listeners[3].GameObject.SetActive(false);
        var world = host.World;
        world.SendFocus(false);
        world.SendFocus(true);

        var bytes = AllocationProbe.Bytes(() =>
        {
            world.SendPause(true);
            world.SendPause(false);
            world.SendFocus(true);
        });

        // A handler that throws is reported, and the others still hear it.
        listeners[2].Throws = true;
        world.SendFocus(false);

        Assert.Equal(0, bytes);
        Assert.Equal(["focus False", "pause True", "focus True", "pause True", "pause False", "focus True", "focus False", "pause True"], listeners[0].Heard);
        // The pause sent by the second listener's focus handler reaches the third before its own focus does.
        Assert.Equal(["pause True", "focus False", "focus True", "pause True", "pause False", "focus True", "pause True", "focus False"], listeners[2].Heard);
        Assert.Empty(listeners[3].Heard);
        Assert.Equal(2, world.UnhandledExceptions);
    }

    public sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = new(16);

        public bool PauseOnFocusLost { get; set; }

        public bool Throws { get; set; }

        protected internal override void OnApplicationFocus(bool hasFocus)
        {
            Heard.Add(hasFocus ? "focus True" : "focus False");
            if (PauseOnFocusLost && !hasFocus)
            {
                World.SendPause(true);
            }

            Fail();
        }

        protected internal override void OnApplicationPause(bool paused)
        {
            Heard.Add(paused ? "pause True" : "pause False");
            Fail();
        }

        private void Fail()
        {
            if (Throws)
            {
                throw new InvalidOperationException("listener");
            }
        }
    }
}
