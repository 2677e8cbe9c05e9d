namespace Quennet.Maths;

/// <summary>
/// The nine easing curves, in single precision with π as a single. Every curve maps 0 to 0 and 1
/// to 1; the back and elastic curves overshoot on the way. Unknown values are linear.
/// </summary>
internal static class Easing
{
    private const float Pi = 3.14159274f;

    public static float Ease(EasingFunctions function, float alpha)
    {
        var a = alpha;
        switch (function)
        {
            case EasingFunctions.EaseIn:
                return a * a;
            case EasingFunctions.EaseOut:
                return 1f - (1f - a) * (1f - a);
            case EasingFunctions.EaseInOut:
                if (a < 0.5f) { var x = 2f * a; return 0.5f * x * x; }
                else { var y = 1f - 2f * (a - 0.5f); return 0.5f * (1f - y * y) + 0.5f; }
            case EasingFunctions.EaseInBack:
                return a * a * a + a * MathF.Sin(-Pi * a);
            case EasingFunctions.EaseOutBack:
            {
                var b = 1f - a;
                return b * MathF.Sin(Pi * b) - b * b * b + 1f;
            }
            case EasingFunctions.EaseInElastic:
                return MathF.Pow(a, 4f) * MathF.Sin(Pi * a * 4.5f);
            case EasingFunctions.EaseOutElastic:
                return 1f - MathF.Pow(a - 1f, 4f) * MathF.Cos(Pi * a * 4.5f);
            case EasingFunctions.EaseInOutElastic:
                if (a < 0.5f) return 0.5f * MathF.Pow(2f * a, 4f) * MathF.Sin(Pi * 2f * a * 4.5f);
                return 0.5f * (1f - MathF.Pow(2f * a - 2f, 4f) * MathF.Cos(Pi * (2f * a - 1f) * 4.5f)) + 0.5f;
            default:
                return a;
        }
    }
}
