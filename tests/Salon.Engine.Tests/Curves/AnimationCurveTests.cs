/*
 * Checks AnimationCurve.Evaluate and the curve's helpers against values worked out by hand from
 * the cubic Hermite formula. The tests build curves from Keyframe values given as time, value,
 * incoming slope and outgoing slope, then sample on keys, between them and outside their range. No
 * state is shared between the tests.
 */
namespace Salon.Engine.Tests.Curves;

using Salon.Engine.Curves;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(5f, 1f)]
    public void HermiteSegmentFollowsTheTangentsAndClampsOutside(float time, float expected)
    {
        // Leaving (0, 0) with slope 2 and reaching (2, 1) flat: the middle of the segment lies at exactly 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, 0f, 0f));
        // At time 1, halfway through the 2 long segment, the end value gives 0.5 * 1 and the start
        // slope gives 0.125 * 2 * 2, which add up to 1.
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void KeysAreHitExactlyWhateverOrderTheyWereAddedIn()
    {
        var curve = new AnimationCurve();
        curve.AddKey(new Keyframe(1f, 3f, -1f, 4f));
        curve.AddKey(new Keyframe(0f, 1f));
        // Added last but lying between the other two, so the curve has to sort by time.
        curve.AddKey(new Keyframe(0.5f, -2f, 2f, 2f));

        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Evaluate(0f));
        Assert.Equal(-2f, curve.Evaluate(0.5f), 5);
        Assert.Equal(3f, curve.Evaluate(1f));
        Assert.Equal(1f, curve.EndTime);
    }

    [Fact]
    public void LinearHelperIsAStraightLine()
    {
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        // The slope is (6 - 2) / (3 - 1) = 2, so time 1.5 gives 2 + 0.5 * 2 = 3.
        Assert.Equal(3f, curve.Evaluate(1.5f), 5);
        Assert.Equal(4f, curve.Evaluate(2f), 5);
        Assert.Equal(5.5f, curve.Evaluate(2.75f), 5);
    }

    [Fact]
    public void EaseInOutHelperStartsAndEndsFlat()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // Flat ends reduce the curve to 3t² - 2t³, here 0.03 - 0.002.
        Assert.Equal(0.028f, curve.Evaluate(0.1f), 5);
        Assert.Equal(0.972f, curve.Evaluate(0.9f), 5);
    }

    [Fact]
    public void EmptyCurveIsZeroAndOneKeyIsConstant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        var single = new AnimationCurve(new Keyframe(0.5f, 7f, 3f, 3f));
        Assert.Equal(7f, single.Evaluate(0f));
        Assert.Equal(7f, single.Evaluate(9f));
    }
}
