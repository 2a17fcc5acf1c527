using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Hosting;

/// <summary>
/// Drives a world frame by frame with a fixed time step and scripted input: the headless host, and the
/// test host of every scene. Screen points are pixels, origin bottom left.
/// </summary>
public sealed class Harness(World world, float dt = 1f / 60f)
{
    public World World { get; } = world;

    public InputFrame Input { get; } = new();

    public float Dt { get; set; } = dt;

    /// <summary>Called at the drawing point of every frame (the desktop host draws here).</summary>
    public Action? Draw { get; set; }

    public int Frames { get; private set; }

    /// <summary>Registers the scenes and opens the first one (or <paramref name="start"/>) at the next frame.</summary>
    public Harness Boot(IEnumerable<SceneDefinition> scenes, string? start = null)
    {
        foreach (var scene in scenes)
        {
            World.Scenes.Register(scene);
        }

        World.Scenes.LoadScene(start ?? World.Scenes.BuildList[0].Name);
        return this;
    }

    /// <summary>Opens a single scene built by <paramref name="build"/> and runs its first frame.</summary>
    public Harness BootScene(string name, Action<World> build)
    {
        World.Scenes.Register(new SceneDefinition(name, build));
        World.Scenes.LoadScene(name);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt, Input, Draw);
            Input.ClearTransient();
            Frames++;
        }
    }

    /// <summary>Steps until the condition holds (checked after each frame), at most <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Steps for a span of real time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling((seconds / Dt) - 1e-4f));

    public void PointerDown(Vector2 point)
    {
        Input.MousePosition = point;
        Input.MouseButtons |= 1;
        Step();
    }

    public void PointerMove(Vector2 point)
    {
        Input.MousePosition = point;
        Step();
    }

    public void PointerUp()
    {
        Input.MouseButtons &= ~1;
        Step();
    }

    /// <summary>A tap as a finger makes it: down for a few frames, then up.</summary>
    public void Tap(Vector2 point, int heldFrames = 2)
    {
        PointerDown(point);
        Step(Math.Max(0, heldFrames - 1));
        PointerUp();
    }

    public void Tap(float x, float y) => Tap(new Vector2(x, y));

    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from);
        for (var s = 1; s <= steps; s++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)s / steps));
        }

        PointerUp();
    }

    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Types text, one character per frame, as the keyboard delivers it.</summary>
    public void Type(string text)
    {
        foreach (var ch in text)
        {
            Input.Text = ch.ToString();
            Step();
        }
    }
}
