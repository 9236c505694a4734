using Xunit;
using Xunit.Sdk;

namespace HauntedRooms.Game.Tests.Support;

/// <summary>A fact that may find out while running that it cannot run here; it then throws <see cref="SkipException"/> and counts as skipped.</summary>
[XunitTestCaseDiscoverer("HauntedRooms.Game.Tests.Support.SkippableFactDiscoverer", "HauntedRooms.Game.Tests")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class SkippableFactAttribute : FactAttribute;
