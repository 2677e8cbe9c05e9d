using System.Numerics;

namespace Platform.UI.Controls;

/// <summary>
/// Pages side by side in a horizontal scroll view, each as wide as the viewport. A drag that ends
/// fast enough or far enough moves one page on; otherwise the view settles on the nearest page. The
/// content glides to the page on unscaled time. <see cref="OnSelectionPageChangedEvent"/> carries
/// the new page index as soon as the page changes; pages are the content's active children, in order.
/// </summary>
public class HorizontalScrollSnap : UIBehaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>The page shown at start.</summary>
    public int StartingScreen;

    /// <summary>How quickly the content glides to its page (per second, exponential).</summary>
    public float TransitionSpeed = 10f;

    /// <summary>Release speed (canvas units per second) above which a drag turns the page.</summary>
    public float SwipeVelocityThreshold = 300f;

    /// <summary>Fraction of a page a drag must cover to turn the page when released slowly.</summary>
    public float PageTurnFraction = 0.25f;

    /// <summary>Raised with the new page index whenever the current page changes.</summary>
    public readonly WiredEvent<int> OnSelectionPageChangedEvent = new();

    /// <summary>Raised with the page index once the content has come to rest on it.</summary>
    public readonly WiredEvent<int> OnSelectionChangeEndEvent = new();

    [NonSerialized] private ScrollRect? _scroll;
    [NonSerialized] private readonly List<RectTransform> _pages = new();
    [NonSerialized] private int _currentPage;
    [NonSerialized] private bool _lerping;
    [NonSerialized] private float _targetX;
    [NonSerialized] private float _dragStartX;
    [NonSerialized] private float _pageWidth;
    [NonSerialized] private int _pageSignature;
    [NonSerialized] private bool _started;

    public int CurrentPage => _currentPage;

    public int PageCount
    {
        get { RefreshPages(); return _pages.Count; }
    }

    /// <summary>True while the content glides towards its page.</summary>
    public bool IsSettling => _lerping;

    private ScrollRect? Scroll => _scroll ??= GetComponent<ScrollRect>();

    protected internal override void Start()
    {
        _started = true;
        if (Scroll is { } s) { s.Horizontal = true; s.Vertical = false; }
        RefreshPages(force: true);
        _currentPage = Math.Clamp(StartingScreen, 0, Math.Max(0, _pages.Count - 1));
        JumpTo(_currentPage);
    }

    /// <summary>Adds a page at the end (reparents <paramref name="page"/> under the content).</summary>
    public void AddChild(Holon page)
    {
        if (Scroll?.Content is not { } content || page is null) return;
        page.Transform.SetParent(content.Transform, false);
        RefreshPages(force: true);
        if (!_lerping) JumpTo(_currentPage);
    }

    /// <summary>Removes the page at <paramref name="index"/> and returns it (unparented), or null.</summary>
    public Holon? RemoveChild(int index)
    {
        RefreshPages();
        if (index < 0 || index >= _pages.Count) return null;
        var page = _pages[index].Holon;
        page.Transform.SetParent(null, false);
        RefreshPages(force: true);
        if (_currentPage >= _pages.Count) SetPage(Math.Max(0, _pages.Count - 1));
        JumpTo(_currentPage);
        return page;
    }

    /// <summary>Moves to page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void GoToScreen(int index)
    {
        RefreshPages();
        if (_pages.Count == 0) return;
        index = Math.Clamp(index, 0, _pages.Count - 1);
        SetPage(index);
        _targetX = PageX(index);
        _lerping = true;
        if (Scroll is { } s) s.StopMovement();
    }

    public void NextScreen() => GoToScreen(_currentPage + 1);
    public void PreviousScreen() => GoToScreen(_currentPage - 1);

    /// <summary>Shows page <paramref name="index"/> at once, without gliding.</summary>
    public void JumpTo(int index)
    {
        RefreshPages();
        if (_pages.Count == 0 || Scroll?.Content is not { } content) return;
        index = Math.Clamp(index, 0, _pages.Count - 1);
        SetPage(index);
        _lerping = false;
        content.AnchoredPosition = new Vector2(PageX(index), content.AnchoredPosition.Y);
        Scroll.StopMovement();
    }

    private void SetPage(int index)
    {
        if (index == _currentPage) return;
        _currentPage = index;
        OnSelectionPageChangedEvent.Invoke(index);
    }

    private float PageX(int index) => -index * _pageWidth;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _lerping = false;
        if (Scroll?.Content is { } content) _dragStartX = content.AnchoredPosition.X;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Scroll?.Content is not { } content || _pages.Count == 0 || _pageWidth <= 0) return;
        var moved = content.AnchoredPosition.X - _dragStartX;
        var velocity = Scroll.Velocity.X;
        var target = _currentPage;
        if (MathF.Abs(velocity) > SwipeVelocityThreshold || MathF.Abs(moved) > _pageWidth * PageTurnFraction)
        {
            var direction = MathF.Abs(velocity) > SwipeVelocityThreshold ? -MathF.Sign(velocity) : -MathF.Sign(moved);
            target = _currentPage + (int)direction;
        }
        else target = (int)MathF.Round(-content.AnchoredPosition.X / _pageWidth);
        GoToScreen(target);
    }

    protected internal override void LateUpdate()
    {
        if (!_started || Scroll?.Content is not { } content) return;
        if (RefreshPages()) JumpTo(_currentPage);
        if (!_lerping) return;
        var dt = Engine.Current?.Time.UnscaledDeltaTime ?? 0f;
        var x = content.AnchoredPosition.X;
        var k = 1f - MathF.Exp(-TransitionSpeed * dt);
        x += (_targetX - x) * k;
        if (MathF.Abs(_targetX - x) < 0.5f)
        {
            x = _targetX;
            _lerping = false;
        }
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
        Scroll.StopMovement();
        if (!_lerping) OnSelectionChangeEndEvent.Invoke(_currentPage);
    }

    /// <summary>Collects the pages and lays them out side by side; true when they changed.</summary>
    private bool RefreshPages(bool force = false)
    {
        if (Scroll?.Content is not { } content) { _pages.Clear(); return false; }
        var view = (Scroll.Viewport?.Alive() ?? RectTransform).Rect;
        var sig = HashCode.Combine(view.Width, view.Height);
        var children = content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            sig = HashCode.Combine(sig, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(children[i]), children[i].Holon.ActiveSelf);
        if (!force && sig == _pageSignature) return false;
        _pageSignature = sig;
        _pageWidth = view.Width;

        _pages.Clear();
        for (var i = 0; i < children.Count; i++)
            if (children[i].Holon.ActiveSelf && children[i].Holon.GetComponent<RectTransform>() is { } rt) _pages.Add(rt);

        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(_pageWidth * _pages.Count, 0);
        for (var i = 0; i < _pages.Count; i++)
        {
            var p = _pages[i];
            p.AnchorMin = new Vector2(0, 0);
            p.AnchorMax = new Vector2(0, 1);
            p.SizeDelta = new Vector2(_pageWidth, 0);
            p.AnchoredPosition = new Vector2(_pageWidth * i + _pageWidth * p.Pivot.X, 0);
        }
        if (_currentPage >= _pages.Count && _pages.Count > 0) SetPage(_pages.Count - 1);
        return true;
    }
}
