using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vexa.Studio.Tests;

/// <summary>
/// A test of the service that runs on the engine its class names: on the servers (a class marked
/// <see cref="OnServersAttribute"/>) it is skipped, with the reason, where Redis or PostgreSQL does not answer.
/// </summary>
[XunitTestCaseDiscoverer("Vexa.Studio.Tests.EngineFactDiscoverer", "Vexa.Studio.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class EngineFactAttribute : FactAttribute;

/// <summary>The class's tests need Redis and PostgreSQL.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class OnServersAttribute : Attribute;

public sealed class EngineFactDiscoverer(IMessageSink diagnostics) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        var onServers = testMethod.TestClass.Class.GetCustomAttributes(typeof(OnServersAttribute).AssemblyQualifiedName).Any();
        if (onServers && StudioEngines.Unreachable is { } reason)
        {
            return [new XunitSkippedDataRowTestCase(diagnostics, display, displayOptions, testMethod, reason)];
        }

        return [new XunitTestCase(diagnostics, display, displayOptions, testMethod)];
    }
}
