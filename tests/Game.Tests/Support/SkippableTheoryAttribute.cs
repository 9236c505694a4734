using Xunit;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>A theory whose cases may throw <see cref="SkipException"/>; those count as skipped.</summary>
[XunitTestCaseDiscoverer("HauntedRooms.Game.Tests.Support.SkippableTheoryDiscoverer", "HauntedRooms.Game.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SkippableTheoryAttribute : TheoryAttribute;
