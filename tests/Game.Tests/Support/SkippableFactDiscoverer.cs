/*
 * Gives xunit one skippable test case per marked method; xunit finds this class by the type and
 * assembly names written as strings in the attribute, so a rename must change both places.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>Makes the test cases of <see cref="SkippableFactAttribute"/>.</summary>
public sealed class SkippableFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        yield return new SkippableTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
            discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod);
    }
}
