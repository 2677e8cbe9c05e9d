/*
 * Assembles the card collection screen in code and hands its working parts to one controller.
 * Build looks up the card groups, has BuildScreen lay everything out, then gives the menu button
 * its way back. BuildScreen stacks a gallery view and a single-card view on the same canvas, each
 * a PagedView strip with its own Arrows. The page, gallery card and single card templates sit
 * under a switched-off holder, and the controller receives them with the strips, titles and canvas
 * groups. Nothing here creates a card for the player to see; that is left to the controller.
 */
using System.Numerics;

namespace Kestrune.Scenes.Collection;

/// <summary>
/// The collection screen, reached from the menu and from the summary: the gallery of every card
/// group, paged sideways, and the collected cards one by one, with fades between the two views.
/// </summary>
public static class CollectionScene
{
    public const string Name = "CollectionScene";

    /// <summary>What tests reach into.</summary>
    public sealed record Screen(
        CollectionController Controller,
        HorizontalScrollSnap Gallery,
        HorizontalScrollSnap Singles,
        Label GalleryTitle,
        Label SingleHeader,
        Button BackToGallery,
        Button Menu);

    /// <summary>
    /// A missing card collection gives an empty group array, so the screen and its menu button are
    /// still built. The menu button is wired here and not in BuildScreen, so a caller of
    /// BuildScreen alone gets a button that leads nowhere until it adds a listener.
    /// </summary>
    public static void Build(Scene scene)
    {
        MenuScene.Backdrop();
        var deck = GameContent.Find<CardCollectionData>("CardCollection");
        var screen = BuildScreen(deck?.m_CardData ?? Array.Empty<CardSubset>());
        screen.Menu.OnClick.AddListener(ScreenChange.To(MenuScene.Name, from: Name).TriggerEvent);
    }

    /// <summary>Builds both views for <paramref name="groups"/>, reading the permanent finds from the collection file the record names.</summary>
    public static Screen BuildScreen(CardSubset[] groups)
    {
        var canvas = UiKit.Canvas("CollectionCanvas", 30);
        var root = canvas.Transform;
        var dim = UiKit.Fill("Dim", root);
        dim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A2659");
        // The holder is switched off before the templates are created beneath it, so they neither
        // show nor wake as live cards. What is made from them must be placed under another, active
        // parent to appear.
        var templates = new Holon("Templates");
        templates.Transform.SetParent(root, false);
        templates.SetActive(false);

        // The gallery: the group's title over a page of its cards.
        var galleryRect = UiKit.Fill("Gallery", root);
        var galleryGroup = galleryRect.Holon.AddComponent<CanvasGroup>();
        var caption = UiKit.At("Caption", galleryRect.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 50), new Vector2(0.5f, 1f));
        UiKit.Label(caption, "My collection", 38, TextAnchor.MiddleCenter, UiKit.SoftText);
        var titleRect = UiKit.At("Category", galleryRect.Transform, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1200, 100), new Vector2(0.5f, 1f));
        var galleryTitle = UiKit.Label(titleRect, "", 80, TextAnchor.MiddleCenter, UiKit.Text);
        var (gallery, galleryContent) = PagedView("Gallery Pages", galleryRect.Transform, new Vector2(0, -40), new Vector2(1560, 740));
        // The arrows share the strip's height of -40 and stand just outside it: the strip reaches
        // 780 from the centre, and an arrow centred at 860 and 120 wide begins at 800, leaving a
        // gap of 20.
        Arrows(galleryRect.Transform, gallery, 860f, -40f);
        var pageRect = UiKit.At("Page", galleryRect.Transform, new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(200, 60), new Vector2(1f, 1f));
        var pageCounter = galleryRect.Holon.AddComponent<PageCounter>();
        pageCounter.m_View = gallery;
        pageCounter.m_Text = UiKit.Label(pageRect, "", 36, TextAnchor.MiddleRight, UiKit.SoftText);
        var hint = UiKit.At("Hint", galleryRect.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1200, 50), new Vector2(0.5f, 0f));
        UiKit.Label(hint, "Choose a card to see it up close. Swipe or use the arrows for more.", 32, TextAnchor.MiddleCenter, UiKit.SoftText);

        // The single cards, above the gallery; hidden until a card is chosen.
        var singleRect = UiKit.Fill("Single Cards", root);
        // Zero alpha only makes the view invisible. The other two switches keep its buttons and
        // full-screen dim from taking presses meant for the gallery underneath, so all three have
        // to change together when the view is shown or hidden.
        var singleGroup = singleRect.Holon.AddComponent<CanvasGroup>();
        singleGroup.Alpha = 0f;
        singleGroup.Interactable = false;
        singleGroup.BlocksRaycasts = false;
        var singleDim = UiKit.Fill("Dim", singleRect.Transform);
        singleDim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A26B3");
        var headerRect = UiKit.At("Header", singleRect.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1200, 100), new Vector2(0.5f, 1f));
        var header = UiKit.Label(headerRect, "", 72, TextAnchor.MiddleCenter, UiKit.Text);
        var (singles, singlesContent) = PagedView("Single Pages", singleRect.Transform, new Vector2(0, 10), new Vector2(1200, 730));
        Arrows(singleRect.Transform, singles, 700f, 10f);
        var backRect = UiKit.At("Back Button", singleRect.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(440, 110), new Vector2(0.5f, 0f));
        var back = UiKit.Button(backRect, "All cards", 48);

        // Placed directly under the canvas root and after both views, so it belongs to neither
        // canvas group and stays usable whichever view is faded out.
        var menuRect = UiKit.At("Menu Button", root, new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(320, 96), new Vector2(0f, 1f));
        var menu = UiKit.Button(menuRect, "Menu", 44, Color.FromHex("#7FB6C8"));

        var controller = canvas.Holon.AddComponent<CollectionController>();
        controller.m_CardSubsets = groups;
        controller.m_FolderPath = GameContent.Find<StaticStringData>("CollectionFolder");
        controller.m_FileName = GameContent.Find<StaticStringData>("CollectionFileName");
        controller.m_Permanent = GameContent.Find<StaticStringData>("CollectionPermanentSuffix");
        controller.m_GalleryCategoryText = galleryTitle;
        controller.m_ZoomedHeaderText = header;
        controller.m_GalleryPageParent = galleryContent;
        controller.m_SingleZoomedCardParent = singlesContent;
        controller.m_GalleryScrollZone = gallery;
        controller.m_SingleFileScrollZone = singles;
        controller.m_FullCollectionGroup = galleryGroup;
        controller.m_SingleCardsGroup = singleGroup;
        // The templates' component references are set inside these helpers, so a copy refers to
        // its own image, button or card parent and not to the template's.
        controller.m_GalleryPageTemplate = PageTemplate(templates.Transform);
        controller.m_GalleryCardTemplate = CardTemplate(templates.Transform);
        // The page size is read from the strip itself, here 1200 by 730, so resizing the single
        // view resizes its pages with it.
        controller.m_SingleZoomedCardTemplate = SingleTemplate(templates.Transform, singles.RectTransform.SizeDelta);
        back.OnClick.AddListener(controller.SwapToGallery);

        return new Screen(controller, gallery, singles, galleryTitle, header, back, menu);
    }

    // A clipped, draggable strip of pages, one viewport wide each.
    private static (HorizontalScrollSnap Snap, RectTransform Content) PagedView(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var view = UiKit.At(name, parent, new Vector2(0.5f, 0.5f), position, size);
        view.Holon.AddComponent<Image>().Color = new Color(0, 0, 0, 0); // catches drags between the cards
        // Pages lie side by side in the content, wider than the view, and the mask hides those to
        // the left and right of the current one.
        view.Holon.AddComponent<RectMask2D>();
        var scroll = view.Holon.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Transform);
        scroll.Content = content;
        scroll.Viewport = view;
        var snap = view.Holon.AddComponent<HorizontalScrollSnap>();
        return (snap, content);
    }

    /// <summary>
    /// Places the pair symmetrically, the same x on either side of the centre. The chevron points
    /// right unturned, so only the Previous arrow is given a half turn.
    /// </summary>
    private static void Arrows(Transform parent, HorizontalScrollSnap snap, float x, float y)
    {
        Arrow(parent, "Previous", new Vector2(-x, y), 180f).OnClick.AddListener(snap.PreviousScreen);
        Arrow(parent, "Next", new Vector2(x, y), 0f).OnClick.AddListener(snap.NextScreen);
    }

    // A round button: a disc and a thin ring drawn as meshes, and a chevron; the disc tints with the button's state.
    private static Button Arrow(Transform parent, string name, Vector2 position, float turn)
    {
        var rect = UiKit.At(name + " Arrow", parent, new Vector2(0.5f, 0.5f), position, new Vector2(120, 120));
        var disc = rect.Holon.AddComponent<CircleGraphic>();
        disc.Color = Color.FromHex("#0E3A52CC");
        var button = rect.Holon.AddComponent<ExtendedButton>();
        button.m_IsUnlocked = true;
        // State colours are applied to the disc alone. The rim and chevron ignore the pointer,
        // which leaves the disc as the one graphic that receives it.
        button.TargetGraphic = disc;
        button.Colors = UiKit.ButtonColours.m_Value;
        var rim = UiKit.Fill("Rim", rect.Transform);
        var ring = rim.Holon.AddComponent<CircleGraphic>();
        ring.m_Mode = CircleGraphic.Mode.Edge;
        ring.m_EdgeThickness = 4f;
        ring.RaycastTarget = false;
        ring.Color = new Color(1f, 1f, 1f, 0.45f);
        var chevron = UiKit.Fill("Chevron", rect.Transform, 14);
        chevron.Transform.Rotation = CardTilt.AboutScreen(turn);
        var image = chevron.Holon.AddComponent<Image>();
        image.Sprite = SummaryArt.Arrow;
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// A page is an outer rectangle with a grid stretched inside it, and cards are added to the
    /// inner one. Three columns take 3 x 250 + 2 x 56 = 862 of the strip's 1560 width. Two rows
    /// take 2 x 312 + 44 = 668 of its 740 height; a third would need 1024 and be cut off.
    /// </summary>
    private static GalleryPage PageTemplate(Transform templates)
    {
        var rect = RectTransform.Create("Gallery Page", templates);
        var cards = UiKit.Fill("Cards", rect.Transform);
        var grid = cards.Holon.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(250, 312);
        grid.Spacing = new Vector2(56, 44);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var page = rect.Holon.AddComponent<GalleryPage>();
        page.m_GalleryCardParent = cards.Transform;
        return page;
    }

    /// <summary>
    /// The outer rectangle is the grid cell and the face a child filling it. The face carries both
    /// image and button, so the pressable area tilts with the picture.
    /// </summary>
    private static GalleryCard CardTemplate(Transform templates)
    {
        var rect = RectTransform.Create("Gallery Card", templates);
        var face = UiKit.Fill("Face", rect.Transform);
        var image = face.Holon.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = face.Holon.AddComponent<ExtendedButton>();
        button.TargetGraphic = image;
        // Button states are shown by exchanging the face's sprite, not by tinting it.
        button.Transition = Transition.SpriteSwap;
        var card = rect.Holon.AddComponent<GalleryCard>();
        card.m_Button = button;
        // The face is tilted, not the cell, so the grid keeps the cells in line.
        card.m_Transform = face;
        return card;
    }

    private static CardController SingleTemplate(Transform templates, Vector2 pageSize)
    {
        var rect = RectTransform.Create("Single Card", templates);
        // A page the size of the view, so a drag anywhere on it belongs to its card.
        rect.SizeDelta = pageSize;
        // Fully transparent, but still a target for the pointer, so drags that start beside the
        // card are caught too.
        rect.Holon.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        // The card's own frame is what a zoom must keep covered; the zoomed card grows out of it.
        var frame = UiKit.At("Frame", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 675));
        var picture = UiKit.Fill("Picture", frame.Transform);
        var image = picture.Holon.AddComponent<Image>();
        image.PreserveAspect = true;
        // Two fingers, the wheel or a Ctrl-drag zoom the card; unzoomed, a swipe still turns the page.
        rect.Holon.AddComponent<PinchInputDetector>();
        var zoom = rect.Holon.AddComponent<PinchableScrollRect>();
        zoom.Content = picture;
        zoom.Viewport = frame;
        // Clamping stops the picture's edges from being pulled inside the frame. At the upper
        // scale of 2.5 the 540 by 675 picture measures 1350 by 1687.5, so it can shift at most
        // (1350 - 540) / 2 = 405 sideways from the centre.
        zoom.Movement = ScrollRect.MovementType.Clamped;
        zoom.m_UpperScale = new Vector3(2.5f);
        zoom.ScrollSensitivity = 0.12f;
        zoom.m_PassDragsWhenNotZoomed = true;
        var single = rect.Holon.AddComponent<CardController>();
        single.m_Image = image;
        return single;
    }
}
