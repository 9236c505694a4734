/*
 * Checks the values AnimationCurve gives between, on and beyond its keys, and the shapes its
 * factory methods build. Expected values are worked out by hand from the cubic Hermite formula,
 * with tangents scaled by the length of the segment.
 */
using HauntedRooms.Engine.Timeline;

namespace HauntedRooms.Engine.Tests.Timeline;

public class AnimationCurveTests
{
    [Theory]
    // Hermite at s = 0.5: h00 = h01 = 0.5, h10 = 0.125, h11 = -0.125.
    [InlineData(0f, 0f, 2f, 1f, 1f, 0f, 0.5f, 0.75f)]   // 0.125·1·2 + 0.5·1
    [InlineData(0f, 0f, 0f, 2f, 4f, 0f, 1f, 2f)]        // flat ends: halfway in value
    [InlineData(0f, 1f, 0f, 2f, 3f, 4f, 1f, 1f)]        // 0.5 + 1.5 − 0.125·2·4
    [InlineData(0f, 0f, 0f, 1f, 1f, 0f, 0.25f, 0.15625f)] // s = 0.25: h01 = −2/64 + 3/16
    public void Values_between_keys_are_cubic_Hermite(float t0, float v0, float out0, float t1, float v1, float in1, float t, float expected)
    {
        // Only the tangents facing into the segment matter, so the outer two are left at 0.
        var c = new AnimationCurve(new Keyframe(t0, v0, 0f, out0), new Keyframe(t1, v1, in1, 0f));
        Assert.Equal(expected, c.Evaluate(t), 5);
    }

    [Fact]
    public void Outside_the_keys_the_curve_holds_its_ends()
    {
        var c = AnimationCurve.Linear(1f, 10f, 3f, 20f);
        Assert.Equal(10f, c.Evaluate(-5f));
        Assert.Equal(20f, c.Evaluate(3.5f));
        // A curve without keys gives 0 rather than throwing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void Helpers_make_the_shapes_they_name()
    {
        var lin = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1.2f, lin.Evaluate(0.6f), 5);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);
        // With flat ends the value is 3s² − 2s³: 0.028 at 0.1 and 0.972 at 0.9.
        Assert.True(ease.Evaluate(0.1f) < 0.1f); // slow start
        Assert.True(ease.Evaluate(0.9f) > 0.9f); // slow finish
        var flat = AnimationCurve.Constant(0f, 5f, 0.3f);
        Assert.Equal(0.3f, flat.Evaluate(2.7f), 6);
    }

    [Fact]
    public void Many_keys_pick_the_right_segment_and_an_infinite_tangent_steps()
    {
        // Keys made from time and value alone have flat tangents, so 0.5 gives 2.5, halfway from 0
        // to 5. The infinite tangent holds 5 from time 2 until the key at 3 is reached.
        var c = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 5), new Keyframe(2, 5, 0, float.PositiveInfinity), new Keyframe(3, 9));
        Assert.Equal(5f, c.Evaluate(1.5f), 5);
        Assert.Equal(5f, c.Evaluate(2.9f), 5);
        Assert.Equal(9f, c.Evaluate(3f), 5);
        Assert.Equal(2.5f, c.Evaluate(0.5f), 5);
    }
}
