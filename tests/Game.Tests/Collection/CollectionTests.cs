/*
 * Opens the collection screen over groups of cards and a settings file of permanent finds, then
 * presses its buttons and reads the pages, groups and headers. Open does the common work and keeps
 * the built screen in _s. Two numberings run side by side: a card's slot on its gallery page,
 * where blanks count, and its index among the single pages, which counts only shown cards across
 * the groups. The last test needs no screen and checks the random angles of CardTilt.
 */
namespace Game.Tests.Collection;

/// <summary>The real collection screen, built by its scene builder over the shipped cards.</summary>
public class CollectionTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private CollectionScene.Screen _s = null!;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Null groups stand for the shipped CardCollection. The permanent names are identity names
    /// such as "Ship's Bell", not asset names such as "ShipsBellCard". With none given no file is
    /// written, so the screen meets a missing file. Saving comes before booting because the screen
    /// takes the finds from that file.
    /// </summary>
    private CollectionController Open(CardSubset[]? groups = null, bool forceAll = false, params string[] permanent)
    {
        if (permanent.Length > 0)
        {
            var values = new SettingValues();
            foreach (var id in permanent) values.m_BoolSettings = BoolSetting.AddSetting(values.m_BoolSettings, id + "_Permanent", true);
            Settings.SaveSettings("Collection", "Collectables", values);
        }
        groups ??= _w.Asset<CardCollectionData>("CardCollection").m_CardData;
        _w.Boot(() =>
        {
            _s = CollectionScene.BuildScreen(groups);
            // The flag is set inside the build callback, so it is in place before the world runs.
            _s.Controller.m_ForceShowAllCards = forceAll;
        });
        _w.Run(2);
        return _s.Controller;
    }

    private CollectableCardData Card(string name) => _w.Asset<CollectableCardData>(name);

    [Fact]
    public void The_gallery_shows_the_permanent_finds_with_their_pictures_and_blanks_for_the_rest_and_a_card_opens_its_own_page()
    {
        var screen = Open(permanent: ["Clownfish", "Starfish", "Moray Eel", "Ship's Bell"]);
        var blank = Card("BlankCard");
        Assert.Equal(["Reef Life", "Hiding Places", "Open Water", "Shipwreck"], screen.m_CreatedGalleries.Select(p => p.m_Label));
        Assert.Equal(4, _s.Gallery.PageCount);
        // The page label keeps the group's own spelling, while the title on screen is in capitals.
        Assert.Equal("REEF LIFE", _s.GalleryTitle.Text);

        var reef = screen.m_CreatedGalleries[0].m_GalleryCards;
        Assert.Equal(6, reef.Count);
        // A find keeps its slot and the cards around it turn blank, so the page has six slots
        // however many were found.
        Assert.Equal([blank, Card("ClownfishCard"), Card("StarfishCard"), blank, blank, blank], reef.Select(c => c.GetCardData()));
        Assert.Same(Card("ClownfishCard").m_Sprite, reef[1].m_Button!.Image!.Sprite);
        Assert.Same(Card("ClownfishCard").m_PressedSprite, reef[1].m_Button!.SpriteState.PressedSprite);

        // Only the collected cards have single pages, in group order, indexed across groups.
        Assert.Equal([Card("ClownfishCard"), Card("StarfishCard"), Card("MorayEelCard"), Card("ShipsBellCard")], screen.m_CreatedCardPages.Select(p => p.GetCardData()));
        Assert.Equal(4, _s.Singles.PageCount);
        var eel = screen.m_CreatedGalleries[1].m_GalleryCards[1];
        // The eel is in slot 1 of the second gallery, but Clownfish and Starfish take single pages
        // 0 and 1, so its index is 2.
        Assert.Equal(2, eel.GetCardIndex());

        // A blank card does nothing; a found one swaps to the single view on its page, header and all.
        reef[0].m_Button!.Press();
        _w.Run(60);
        Assert.Equal(0f, screen.m_SingleCardsGroup!.Alpha);
        eel.m_Button!.Press();
        _w.Run(60);
        Assert.Equal(0f, screen.m_FullCollectionGroup!.Alpha);
        Assert.Equal(1f, screen.m_SingleCardsGroup.Alpha);
        Assert.True(screen.m_SingleCardsGroup.Interactable && screen.m_SingleCardsGroup.BlocksRaycasts);
        Assert.Equal(2, _s.Singles.CurrentPage);
        Assert.Equal("HIDING PLACES", _s.SingleHeader.Text);
        _s.Singles.GoToScreen(3);
        Assert.Equal("SHIPWRECK", _s.SingleHeader.Text);

        _s.BackToGallery.Press();
        _w.Run(60);
        Assert.Equal(1f, screen.m_FullCollectionGroup.Alpha);
        Assert.Equal(0f, screen.m_SingleCardsGroup.Alpha);
        // Fading out is not enough: a transparent group that still blocked raycasts would swallow
        // the presses meant for the gallery.
        Assert.False(screen.m_SingleCardsGroup.Interactable || screen.m_SingleCardsGroup.BlocksRaycasts);
        _s.Gallery.GoToScreen(3);
        Assert.Equal("SHIPWRECK", _s.GalleryTitle.Text);

        // The first card opens with its header even though the single view already stood on page 0.
        screen.m_CreatedGalleries[0].m_GalleryCards[1].m_Button!.Press();
        Assert.Equal("REEF LIFE", _s.SingleHeader.Text);
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void Groups_with_one_title_share_a_page_and_the_single_view_keeps_group_order()
    {
        var blank = Card("BlankCard");
        CardSubset Group(string title, params string[] cards) => new() { m_Title = title, m_Cards = cards.Select(Card).ToArray(), m_BlankCard = blank };
        // "Reef" is given twice with "Wreck" between, so that merging by title and keeping group
        // order lead to different results.
        var screen = Open(
            [Group("Reef", "SeahorseCard", "ClownfishCard", "StarfishCard"), Group("Wreck", "ShipsBellCard"), Group("Reef", "PufferfishCard")],
            permanent: ["Seahorse", "Clownfish", "Starfish", "Pufferfish", "Ship's Bell"]);
        Assert.Equal(["Reef", "Wreck"], screen.m_CreatedGalleries.Select(p => p.m_Label));
        Assert.Equal([Card("SeahorseCard"), Card("ClownfishCard"), Card("StarfishCard"), Card("PufferfishCard")], screen.m_CreatedGalleries[0].m_GalleryCards.Select(c => c.GetCardData()));
        // The single pages follow the groups as given, so the bell stays between the two Reef
        // groups at index 3.
        Assert.Equal(["SeahorseCard", "ClownfishCard", "StarfishCard", "ShipsBellCard", "PufferfishCard"], screen.m_CreatedCardPages.Select(p => p.GetCardData()!.Name));
        // The pufferfish sits on page "Reef" but opens the fifth single card.
        var puffer = screen.m_CreatedGalleries[0].m_GalleryCards[3];
        // Slot 3 on the merged page, index 4 among the single cards: opening by slot would show
        // the bell.
        Assert.Equal(4, puffer.GetCardIndex());
        puffer.m_Button!.Press();
        _w.Run(60);
        Assert.Equal(4, _s.Singles.CurrentPage);
        Assert.Equal("REEF", _s.SingleHeader.Text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 14)]
    public void With_no_file_every_card_is_blank_unless_every_card_is_forced_to_show(bool forceAll, int singles)
    {
        var screen = Open(forceAll: forceAll);
        Assert.Equal(singles, screen.m_CreatedCardPages.Count);
        var cards = screen.m_CreatedGalleries.SelectMany(p => p.m_GalleryCards).ToArray();
        Assert.Equal(14, cards.Length);
        // The two sides must agree for each card: forced means no blanks, not forced means nothing
        // but blanks.
        Assert.All(cards, c => Assert.Equal(forceAll, c.GetCardData() != Card("BlankCard")));
        foreach (var c in cards) c.m_Button!.Press();
        // The page handler is called directly. With no single pages, page 0 has no card and the
        // header must stay empty. With all cards forced, it must show the first group's title
        // although the last press was on another card.
        screen.OnZoomedPageChanged(0);
        _w.Run(60);
        Assert.Equal(forceAll ? 1f : 0f, screen.m_SingleCardsGroup!.Alpha);
        Assert.Equal(forceAll ? "REEF LIFE" : "", _s.SingleHeader.Text);
    }

    [Fact]
    public void Card_tilts_are_whole_degrees_from_minus_7_to_6_and_the_reveal_reaches_10_at_most()
    {
        // The seed fixes the draws, so the exact extremes asserted below do not vary from run to
        // run.
        GlobalRandom.Seed(1);
        var whole = Enumerable.Range(0, 2000).Select(_ => ZAngle(CardTilt.WholeDegrees())).ToArray();
        Assert.All(whole, a => Assert.Equal(Math.Round(a), a, 3));
        // The range is lopsided: -7 can occur but 7 cannot, which leaves 14 possible angles. With
        // 2000 draws, both ends are reached.
        Assert.Equal(-7, whole.Min(), 3);
        Assert.Equal(6, whole.Max(), 3);
        var free = Enumerable.Range(0, 2000).Select(_ => ZAngle(CardTilt.UpTo(10f))).ToArray();
        // The extra thousandth allows for rounding on the way through the quaternion.
        Assert.All(free, a => Assert.InRange(a, -10.001, 10.001));
        // Evenly spread over 20 degrees, 2000 draws put about ten in the last tenth of a degree at
        // each end.
        Assert.True(free.Max() > 9.9 && free.Min() < -9.9);
    }

    /// <summary>
    /// Turns a rotation into its signed angle about z in degrees. For a pure z turn by a, W is
    /// cos(a/2) and Z is sin(a/2), so the arguments become sin a and cos a. Atan2 keeps the sign,
    /// so a tilt of -7 comes back as -7 and not as 353.
    /// </summary>
    private static double ZAngle(System.Numerics.Quaternion q) => Math.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.Y * q.Y + q.Z * q.Z)) * 180 / Math.PI;
}
