namespace Quennet;

/// <summary>Which way a global fade goes.</summary>
public enum GlobalFadeType
{
    FadeToBlack = 0,
    FadeToClear = 1,
}
