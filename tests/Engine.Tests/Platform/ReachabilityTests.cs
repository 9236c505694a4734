/*
 * Checks how ReachabilityMonitor chooses between a forced state, a remembered answer and a fresh
 * probe. The tests pass in a counting probe and a hand-moved clock, so reuse shows up as a count
 * that does not rise. ParseForced, which turns the setting's text into the forced state, is tested
 * separately, and one test runs the real NetworkProbe.
 */
using HauntedRooms.Engine.Platform;

namespace HauntedRooms.Engine.Tests.Platform;

public class ReachabilityTests
{
    sealed class ManualTime : TimeProvider
    {
        public long Ticks;
        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, so elapsed time worked out from
        /// GetTimestamp matches the seconds given to Advance.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
        public override long GetTimestamp() => Ticks;
        public void Advance(double seconds) => Ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }

    [Fact]
    public void A_probed_answer_is_kept_for_a_second()
    {
        var time = new ManualTime();
        int probes = 0;
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        var monitor = new ReachabilityMonitor(() => { probes++; return answer; }, time: time);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Current);
        answer = NetworkReachability.NotReachable;
        time.Advance(0.9);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Current);
        Assert.Equal(1, probes);

        // 0.9 s + 0.1 s is 9,000,000 + 1,000,000 ticks, exactly one second, so an answer of that
        // age is already too old to reuse.
        time.Advance(0.1);
        Assert.Equal(NetworkReachability.NotReachable, monitor.Current);
        Assert.Equal(2, probes);
    }

    [Fact]
    public void A_forced_state_replaces_the_probe()
    {
        int probes = 0;
        var monitor = new ReachabilityMonitor(() => { probes++; return NetworkReachability.ReachableViaLocalAreaNetwork; },
            forced: NetworkReachability.NotReachable);
        Assert.Equal(NetworkReachability.NotReachable, monitor.Current);
        Assert.Equal(0, probes);

        // Clearing Forced hands control back to the probe on the next read.
        monitor.Forced = null;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Current);
    }

    [Theory]
    [InlineData("offline", NetworkReachability.NotReachable)]
    [InlineData(" Online ", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("lan", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("carrier", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("auto", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_setting_names_a_forced_state(string? value, NetworkReachability? expected)
    {
        using var e = new TestEngine();
        Assert.Equal(expected, ReachabilityMonitor.ParseForced(value));
        Assert.Empty(e.LogLines);
    }

    [Fact]
    public void An_unknown_setting_is_logged_and_the_network_probed()
    {
        // ParseForced takes no log argument; the engine created first is what makes its message
        // readable in LogLines.
        using var e = new TestEngine();
        Assert.Null(ReachabilityMonitor.ParseForced("sometimes"));
        Assert.Contains("sometimes", Assert.Single(e.LogLines));
    }

    [Fact]
    public void The_real_probe_answers_without_throwing() =>
        Assert.True(Enum.IsDefined(NetworkProbe.Probe()));
}
