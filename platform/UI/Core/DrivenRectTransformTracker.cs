namespace Platform.UI.Core;

/// <summary>
/// The claims one driver holds on rectangles. <see cref="Add"/> claims properties; <see cref="Clear"/>
/// releases everything this tracker claimed. Other drivers see the claims through
/// <see cref="RectTransform.IsDrivenByOther"/> and leave those properties alone.
/// </summary>
public sealed class DrivenRectTransformTracker
{
    private readonly List<RectTransform> _tracked = new();
    private object? _driver;

    public int Count => _tracked.Count;

    public void Add(object driver, RectTransform rect, DrivenTransformProperties properties)
    {
        _driver = driver;
        rect.Claim(driver, properties);
        if (!_tracked.Contains(rect)) _tracked.Add(rect);
    }

    public void Clear()
    {
        for (var i = 0; i < _tracked.Count; i++) _tracked[i].ReleaseBy(_driver);
        _tracked.Clear();
    }
}
