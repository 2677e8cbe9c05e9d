using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>
/// The options screen: the effects, music and dialogue volumes as bars with step buttons, heard at
/// once and saved when the screen closes. It opens over whatever is showing (the menu, or a paused
/// dive) and closes by unloading itself, so the screen under it is just as it was left.
/// </summary>
public static class OptionsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "OptionsScene";

    /// <summary>One press of a step button moves a volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Draws above the menu, the dive's screens and the pause menu it can be opened from.</summary>
    public const int SortingOrder = 70;

    /// <summary>
    /// An action that opens the options screen over the current scenes; wire a button's click to its
    /// <see cref="BaseEvent.TriggerEvent"/>. The menu uses it, and so can a pause menu.
    /// </summary>
    public static StreamingEvent OpenEvent(string holonName = "Open Options")
    {
        var open = new Holon(holonName).AddComponent<StreamingEvent>();
        open.m_StreamingEvents = StreamingAssets.Channel;
        open.m_ScenesToLoad = [StreamingAssets.Scene(Name)];
        return open;
    }

    /// <summary>What the screen is made of, for the scene's own wiring and for tests.</summary>
    public sealed record Screen(OptionsManager Manager, VolumeRow Effects, VolumeRow Music, VolumeRow Dialogue, Button Subtitles, Button Done, RectTransform Panel);

    /// <summary>One volume: its bar and step buttons.</summary>
    public sealed record VolumeRow(Image Bar, Button Down, Button Up);

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene) => BuildScreen();

    /// <summary>Builds the screen and wires its buttons; returns its parts.</summary>
    public static Screen BuildScreen()
    {
        var canvas = UiKit.Canvas("OptionsCanvas", SortingOrder);
        var root = canvas.Transform;
        // A full-screen shade that also catches every press meant for the screen underneath.
        UiKit.Fill("Shade", root).Holon.AddComponent<Image>().Color = Color.FromHex("#021620B8");

        var panel = UiKit.At("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1180, 900));
        UiKit.PanelImage(panel, Color.FromHex("#0E3A52FA"));
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 110), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Options", 84, TextAnchor.MiddleCenter, UiKit.Text);

        var manager = panel.Holon.AddComponent<OptionsManager>();
        var effects = VolumeBar(panel, "Effects", 220f);
        var music = VolumeBar(panel, "Music", 90f);
        var dialogue = VolumeBar(panel, "Dialogue", -40f);
        manager.m_SFXVolumeFillImage = effects.Bar;
        manager.m_MusicVolumeFillImage = music.Bar;
        manager.m_DialogueVolumeFillImage = dialogue.Bar;
        effects.Down.OnClick.AddListener(() => manager.SFXVolumeChanged(-VolumeStep));
        effects.Up.OnClick.AddListener(() => manager.SFXVolumeChanged(VolumeStep));
        music.Down.OnClick.AddListener(() => manager.MusicVolumeChanged(-VolumeStep));
        music.Up.OnClick.AddListener(() => manager.MusicVolumeChanged(VolumeStep));
        dialogue.Down.OnClick.AddListener(() => manager.DialogueVolumeChanged(-VolumeStep));
        dialogue.Up.OnClick.AddListener(() => manager.DialogueVolumeChanged(VolumeStep));

        var subtitles = SwitchRow(panel, "Subtitles", -170f, out var subtitlesText);
        manager.m_SubtitlesText = subtitlesText;
        subtitles.OnClick.AddListener(manager.SubtitlesToggled);

        var close = new Holon("Close Options").AddComponent<StreamingEvent>();
        close.m_StreamingEvents = StreamingAssets.Channel;
        close.m_ScenesToUnload = [StreamingAssets.Scene(Name)];
        manager.m_StreamingEventClose = close;

        var doneRect = UiKit.At("DoneButton", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(380, 110), new Vector2(0.5f, 0f));
        var done = UiKit.Button(doneRect, "Done", 52);
        done.OnClick.AddListener(manager.CloseOptions);
        return new Screen(manager, effects, music, dialogue, subtitles, done, panel);
    }

    /// <summary>A switch row: the name and a button whose caption says "On" or "Off".</summary>
    public static Button SwitchRow(RectTransform panel, string name, float y, out Label state)
    {
        var row = UiKit.At(name + "Switch", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1080, 110));
        var caption = UiKit.At("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(260, 100), new Vector2(0f, 0.5f));
        UiKit.Label(caption, name, 48, TextAnchor.MiddleLeft, UiKit.Text);
        var button = UiKit.Button(UiKit.At("Toggle", row.Transform, new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(220, 100), new Vector2(0f, 0.5f)), "On", 48);
        state = button.GetComponentInChildren<Label>()!;
        return button;
    }

    /// <summary>
    /// A volume row: the name, a step-down button, the bar (a track with a filled image whose fill
    /// amount is the volume), a step-up button and the percentage.
    /// </summary>
    public static VolumeRow VolumeBar(RectTransform panel, string name, float y)
    {
        var row = UiKit.At(name + "Volume", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1080, 110));
        var caption = UiKit.At("Name", row.Transform, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(260, 100), new Vector2(0f, 0.5f));
        UiKit.Label(caption, name, 48, TextAnchor.MiddleLeft, UiKit.Text);

        var down = UiKit.Button(UiKit.At("Down", row.Transform, new Vector2(0f, 0.5f), new Vector2(300, 0), new Vector2(100, 100), new Vector2(0f, 0.5f)), "−", 64);
        var track = UiKit.At("Track", row.Transform, new Vector2(0f, 0.5f), new Vector2(420, 0), new Vector2(400, 48), new Vector2(0f, 0.5f));
        UiKit.PanelImage(track, Color.FromHex("#06202ECC"));
        var fillRect = UiKit.Fill("Fill", track.Transform, 6f);
        // A plain filled rectangle: a filled image does not keep a sliced sprite's corners.
        var bar = fillRect.Holon.AddComponent<Image>();
        bar.Color = UiKit.PanelEdge;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = (int)OriginHorizontal.Left;
        bar.FillAmount = 1f;
        // The bar deepens from a quiet teal at silence to the house edge colour at full volume.
        var colours = fillRect.Holon.AddComponent<FillBarController>();
        colours.m_TickLoop = TickLoops.Menu;
        colours.m_FillImage = bar;
        colours.m_ColourThresholds =
        [
            new FillBarColourThreshold { m_Colour = Shade("VolumeBarQuiet", "#2E7F8C"), m_BandPercentage = 0f },
            new FillBarColourThreshold { m_Colour = Shade("VolumeBarFull", "#5FD4E8"), m_BandPercentage = 1f },
        ];
        var up = UiKit.Button(UiKit.At("Up", row.Transform, new Vector2(0f, 0.5f), new Vector2(840, 0), new Vector2(100, 100), new Vector2(0f, 0.5f)), "+", 64);

        var percent = UiKit.At("Percent", row.Transform, new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(130, 100), new Vector2(1f, 0.5f));
        var percentText = UiKit.Label(percent, "", 42, TextAnchor.MiddleRight, UiKit.SoftText);
        var shows = percent.Holon.AddComponent<FillPercentText>();
        shows.m_FillImage = bar;
        shows.m_Text = percentText;
        return new VolumeRow(bar, down, up);
    }

    private static StaticColourData Shade(string name, string hex) => Assets.GetOrCreate<StaticColourData>(name, a => a.m_Value = Color.FromHex(hex));
}
