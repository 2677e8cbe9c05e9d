namespace Quennet;

/// <summary>The fixed easing curves the function interpolation actions choose from.</summary>
public enum EasingFunctions
{
    Linear = 0,
    EaseIn = 1,
    EaseOut = 2,
    EaseInOut = 3,
    EaseInBack = 4,
    EaseOutBack = 5,
    EaseInElastic = 6,
    EaseOutElastic = 7,
    EaseInOutElastic = 8,
}
