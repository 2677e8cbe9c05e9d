using Platform;
using Quennet;

/// <summary>An authored keyframed curve, such as a fade's alpha over normalised time.</summary>
public sealed class StaticAnimationCurveData : DataAsset
{
    // Content files may hold curves as soon as the first curve asset type is touched.
    static StaticAnimationCurveData() => FrameworkContent.RegisterConverters();

    /// <summary>The curve; a new asset has no keys and evaluates to 0.</summary>
    public AnimationCurve m_Curve = new();

    /// <summary>The curve's value at <paramref name="alpha"/>, held flat before the first and after the last key.</summary>
    public float Evaluate(float alpha) => (m_Curve ?? s_Empty).Evaluate(alpha);

    private static readonly AnimationCurve s_Empty = new();
}
