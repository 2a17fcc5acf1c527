using Vexa.Engine;

namespace Vexa.Game.Modes.Ball;

/// <summary>The course's deadly blocks, kept once at build time for whoever looks ahead (the built-in player).</summary>
public sealed class BallCourse : Component
{
    public List<GameObject> killers = [];
}
