namespace Platform.UI.Layout;

/// <summary>
/// Something with sizes for layout: minimum, preferred and flexible along each axis (-1 means
/// "no opinion"). Horizontal inputs are calculated before vertical ones, children before parents.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one holon, the highest priority's opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sets rectangles during layout: horizontal first, then vertical, parents before children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that places its children; rebuilds start from the outermost group.</summary>
public interface ILayoutGroup : ILayoutController { }

/// <summary>A controller that sizes its own rectangle; it runs before any group on the same holon.</summary>
public interface ILayoutSelfController : ILayoutController { }

/// <summary>Lets a child opt out of its parent group's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
