namespace Vexa.Game.Modes.Common;

/// <summary>
/// A mode's own keys: while one is in the scene, the shared keys of <see cref="ModeKeys"/> stand down (the orbit
/// round keeps Escape for pausing).
/// </summary>
public interface IModeKeys;
