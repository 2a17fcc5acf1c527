using Vexa.Game.Fixtures;

namespace Vexa.Desktop.Tests.Architecture;

/// <summary>The generated registrations of the desktop host's behaviour classes, checked against reflection.</summary>
public class BehaviourRegistrationTests
{
    [Fact]
    public void EveryBehaviourClassIsRegisteredWithTheStepsCallbacksAndOrderItDeclares() =>
        BehaviourRegistration.AssertMatchesReflection("vexa");
}
