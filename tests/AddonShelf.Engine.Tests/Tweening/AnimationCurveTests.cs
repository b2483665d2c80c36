using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Tests.Tweening;

public sealed class AnimationCurveTests
{
    // Out tangents of the left key and in tangents of the right key differ everywhere, so a curve that takes the
    // wrong one, or forgets to scale by the interval, lands elsewhere.
    private static readonly Keyframe[] _keys =
    [
        new(0f, 0f, 5f, 1f),
        new(2f, 4f, 0f, -7f),
        new(3f, 1f, 2f, 0f),
    ];

    public static TheoryData<float, float> Points => new()
    {
        { 0f, 0f },      // at the first key
        { 2f, 4f },      // at a middle key
        { 3f, 1f },      // at the last key
        { -1f, 0f },     // before the first key
        { 10f, 1f },     // after the last key
        // s = 0.25 over an interval of 2: h10·2·1 + h01·4 = 0.140625·2 + 0.15625·4
        { 0.5f, 0.90625f },
        // s = 0.5 over an interval of 1: 0.5·4 + 0.125·(−7) + 0.5·1 − 0.125·2
        { 2.5f, 1.375f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Evaluates_keys_hermite_segments_and_constant_ends(float time, float expected)
    {
        Assert.Equal(expected, new AnimationCurve(_keys).Evaluate(time), 5);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void Keys_given_out_of_order_make_the_same_curve(float time, float expected)
    {
        var curve = new AnimationCurve(_keys[2], _keys[0], _keys[1]);

        Assert.Equal(expected, curve.Evaluate(time), 5);
        Assert.Equal(3f, curve.LastKeyTime);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_single_key_is_constant(float time)
    {
        Assert.Equal(0.75f, new AnimationCurve(new Keyframe(1f, 0.75f, 3f, 3f)).Evaluate(time));
    }

    public static TheoryData<Keyframe[]> Malformed => new()
    {
        Array.Empty<Keyframe>(),
        new Keyframe[] { new(0f, 0f, 0f, 0f), new(0f, 1f, 0f, 0f) },
        new Keyframe[] { new(float.NaN, 0f, 0f, 0f) },
        new Keyframe[] { new(0f, 0f, float.PositiveInfinity, 0f), new(1f, 1f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_keys_are_refused(Keyframe[] keys)
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve(keys));
    }
}
