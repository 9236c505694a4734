namespace HauntedRooms.Game.Tests.Analytics;

/// <summary>
/// The tests that deliver to a local collector run on their own, after the rest: sends, retries and their
/// deadlines are timed, and a suite busy on every core and pool thread would time them out for nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DeliveryCollection
{
    public const string Name = "Analytics delivery";
}
