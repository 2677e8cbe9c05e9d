namespace Kestrune.Collection;

/// <summary>Shows which page of a paged view is on screen ("2 / 4"); empty while there is one page or none.</summary>
public class PageCounter : Behaviour
{
    public HorizontalScrollSnap? m_View;
    public Label? m_Text;

    [NonSerialized] private int _page = -1, _pages = -1;

    protected override void LateUpdate()
    {
        if (m_View is null || m_Text is null) return;
        var page = m_View.CurrentPage;
        var pages = m_View.PageCount;
        if (page == _page && pages == _pages) return;
        _page = page;
        _pages = pages;
        m_Text.Text = pages > 1 ? $"{page + 1} / {pages}" : "";
    }
}
