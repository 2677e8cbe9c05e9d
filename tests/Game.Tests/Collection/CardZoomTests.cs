/*
 * Opens the collection on one card and feeds it scripted pointers, to check that zooming and page
 * swiping can share the same surface. OpenOnSecondCard stores three finds, boots the screen and
 * presses a gallery card. The test then moves fingers in small steps, running the world after
 * each, and reads the card's scale and the current page. The longer runs let a page turn or a zoom
 * finish before it is judged.
 */
using System.Numerics;

namespace Game.Tests.Collection;

/// <summary>Zooming a card in the real single-card view: pinch, wheel, and the swipe it leaves alone.</summary>
public class CardZoomTests : IDisposable
{
    private readonly ScreenWorld _w = new();
    private readonly ScriptedPointerSource _pointers = new();
    private CollectionScene.Screen _s = null!;

    public void Dispose() => _w.Dispose();

    private PinchableScrollRect OpenOnSecondCard()
    {
        var values = new SettingValues();
        // Three finds give single pages 0 to 2, so the second card has a neighbour on either side
        // to swipe to. They are saved before booting so that the screen finds them when it is
        // built.
        foreach (var id in new[] { "Clownfish", "Starfish", "Moray Eel" })
            values.m_BoolSettings = BoolSetting.AddSetting(values.m_BoolSettings, id + "_Permanent", true);
        Settings.SaveSettings("Collection", "Collectables", values);
        var ui = UISystem.For(_w.Engine);
        ui.ScreenSize = new Vector2(1920, 1080);
        ui.Pointers = _pointers;
        _w.Boot(() => _s = CollectionScene.BuildScreen(_w.Asset<CardCollectionData>("CardCollection").m_CardData));
        _w.Run(2);
        // Slot 2 of the first gallery is the Starfish. Slot 0 is blank, so the Starfish is the
        // second found card and opens page 1.
        _s.Controller.m_CreatedGalleries[0].m_GalleryCards[2].m_Button!.Press();
        _w.Run(90);
        Assert.Equal(1, _s.Singles.CurrentPage);
        return _s.Controller.m_CreatedCardPages[1].GetComponent<PinchableScrollRect>()!;
    }

    private static float Scale(PinchableScrollRect zoom) => zoom.Content!.Transform.LocalScale.X;

    [Fact]
    public void Two_fingers_zoom_the_card_and_an_unzoomed_card_still_swipes()
    {
        var zoom = OpenOnSecondCard();
        var centre = new Vector2(960, 550);

        // One finger swiping left turns to the next card.
        _pointers.Press(centre, 0);
        _w.Run();
        // Ten moves of 40 pixels make a drag of 400 pixels to the left.
        for (var i = 1; i <= 10; i++) { _pointers.Move(centre - new Vector2(40 * i, 0), 0); _w.Run(); }
        _pointers.Release(0);
        _w.Run(90);
        Assert.Equal(2, _s.Singles.CurrentPage);
        Assert.Equal(1f, Scale(zoom));

        // Back on the second card, two fingers spreading zoom it and the page stays put.
        _s.Singles.GoToScreen(1);
        _w.Run(90);
        _pointers.Press(centre - new Vector2(40, 0), 0);
        _pointers.Press(centre + new Vector2(40, 0), 1);
        _w.Run();
        // The fingers start 80 pixels apart and each moves out by 40, so they end 160 apart. That
        // doubles the distance, and the range checked below leaves room on both sides of a scale
        // of 2.
        for (var i = 1; i <= 8; i++)
        {
            _pointers.Move(centre - new Vector2(40 + 5 * i, 0), 0);
            _pointers.Move(centre + new Vector2(40 + 5 * i, 0), 1);
            _w.Run();
        }
        _pointers.Release(0);
        _pointers.Release(1);
        _w.Run(60);
        Assert.InRange(Scale(zoom), 1.2f, 2.4f);
        Assert.Equal(zoom.Content!.Transform.LocalScale.X, zoom.Content.Transform.LocalScale.Y); // the card keeps its shape
        Assert.Equal(1, _s.Singles.CurrentPage);

        // The wheel zooms too.
        var before = Scale(zoom);
        // The pointer is put over the card first, so that the wheel has something under it to act
        // on.
        _pointers.Move(centre);
        _w.Run();
        _pointers.Scroll(new Vector2(0, 2));
        _w.Run(40);
        // The card is still zoomed from the pinch, so the wheel is measured against that scale and
        // not against 1.
        Assert.True(Scale(zoom) > before);
        Assert.Empty(_w.Log.Errors);
    }
}
