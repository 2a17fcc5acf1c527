using Vexa.Game.Fixtures;

namespace Vexa.Game.Tests.Architecture;

/// <summary>The generated registrations of the engine's and the game's behaviour classes, checked against reflection.</summary>
public class BehaviourRegistrationTests
{
    public static TheoryData<string> Assemblies => new() { "Vexa.Engine", "Vexa.Game" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryBehaviourClassIsRegisteredWithTheStepsCallbacksAndOrderItDeclares(string assembly) =>
        BehaviourRegistration.AssertMatchesReflection(assembly);
}
