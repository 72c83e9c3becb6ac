using Spinwood.Engine.Animation;

namespace Spinwood.Engine.Tests;

public class CurveTests
{
    public static TheoryData<float, float> HermitePoints => new()
    {
        { -1f, 0f }, // before the first key: holds
        { 0f, 0f },
        { 0.5f, 0.5f }, // flat ends, symmetric: the middle is halfway
        { 0.25f, 0.15625f }, // 3t^2 - 2t^3
        { 1f, 1f },
        { 2f, 1f }, // after the last key: holds
    };

    [Theory]
    [MemberData(nameof(HermitePoints))]
    public void Flat_tangents_give_smoothstep(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    public void Tangents_equal_to_the_slope_give_a_straight_line(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(t), 5);

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // Leaving with slope 2 and arriving flat: h10 * 2 at t = 0.5 adds 0.25 to smoothstep's 0.5.
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);
        // Keys out of order are sorted; the second segment uses its own keys.
        var steps = new AnimationCurve(new Keyframe(2, 4), new Keyframe(0, 0), new Keyframe(1, 2));
        Assert.Equal(3f, steps.Evaluate(1.5f), 5);
    }
}
