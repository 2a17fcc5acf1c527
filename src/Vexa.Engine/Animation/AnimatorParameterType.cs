using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Animation;

[SuppressMessage("Naming", "CA1720", Justification = "The animator's parameter kinds carry the engine's documented names.")]
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
}
