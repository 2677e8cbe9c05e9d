/*
 * Builds the staff overlay: a PIN keypad on the left and the wipe, recording and close actions on
 * the right. The keypad buttons and the wipe button all call one ResetController, which answers a
 * submitted PIN through three events that PinFeedback shows. StaffKeys works on the same
 * controller and shares the close action with the button. Closing is left to the StaffAccess
 * instance. The recording button instead triggers a chain of events, built along with the screen,
 * that replaces the open scenes with the recording scene.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes;

/// <summary>
/// The staff screen, opened over whatever is showing by the staff chord (Ctrl+Shift+S): a keypad
/// for the staff PIN that wipes the card collection, the way into the recording mode, and close.
/// </summary>
public static class StaffScene
{
    public const string Name = "StaffScene";

    /// <summary>
    /// Digits is indexed by the digit itself, so Digits[0] is the "0" key although it sits in the
    /// bottom row.
    /// </summary>
    public sealed record Screen(ResetController Controller, PinFeedback Feedback, Button[] Digits, Button Backspace, Button Clear, Button Submit, Button Recording, Button Close, Label Entry);

    public static void Build(Scene scene) => BuildScreen();

    public static Screen BuildScreen()
    {
        // Sorts above the options screen, which uses 70, so the staff screen covers it when opened
        // on top.
        var canvas = UiKit.Canvas("Staff Canvas", 80);
        var root = canvas.Transform;
        var dim = UiKit.Fill("Dim", root);
        dim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A26EE");

        var panel = UiKit.At("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1280, 920));
        UiKit.PanelImage(panel);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(1100, 96), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Staff", 76, TextAnchor.MiddleCenter, UiKit.Text);

        // Left: the entry, the answer and the keypad.
        var left = UiKit.At("Keypad Side", panel.Transform, new Vector2(0f, 1f), new Vector2(80, -150), new Vector2(560, 730), new Vector2(0f, 1f));
        var boxRect = UiKit.At("Entry", left.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(520, 104), new Vector2(0.5f, 1f));
        var box = UiKit.PanelImage(boxRect, Color.FromHex("#06253699"));
        var entryRect = UiKit.Rect("Stars", boxRect.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -8), Vector2.Zero);
        var entry = UiKit.Label(entryRect, "", 72, TextAnchor.MiddleCenter, UiKit.Text);
        var messageRect = UiKit.At("Message", left.Transform, new Vector2(0.5f, 1f), new Vector2(0, -112), new Vector2(560, 84), new Vector2(0.5f, 1f));
        var message = UiKit.Label(messageRect, "", 28, TextAnchor.MiddleCenter, PinFeedback.Idle);
        message.WrapMode = HorizontalWrapMode.Wrap;

        var controller = left.Holon.AddComponent<ResetController>();
        controller.m_TextField = entry;
        // The collection is looked up by asset name, so a rename of the asset has to be repeated
        // here.
        controller.m_CollectableData = GameContent.Find<CollectableData>("DiveCollection");

        var keypad = UiKit.At("Keys", left.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(460, 512), new Vector2(0.5f, 0f));
        var digits = new Button[10];
        // Cells are 160 by 128 and keys 140 by 112, leaving gaps of 20 and 16. Three columns take
        // 2 * 160 + 140 = 460, the full keypad width, and four rows take 3 * 128 + 112 = 496 of
        // its 512. The caption also names the key's rect.
        Button Key(string caption, int column, int row, Color? colour = null, float size = 52)
        {
            var rt = UiKit.At(caption, keypad.Transform, new Vector2(0f, 1f), new Vector2(column * 160, -row * 128), new Vector2(140, 112), new Vector2(0f, 1f));
            return UiKit.Button(rt, caption, size, colour ?? Color.FromHex("#CFE9F1"));
        }
        // Counts from zero to fill rows of three from the top: 5 gives column 4 % 3 = 1 and row 4
        // / 3 = 1, the middle key, and 7 gives column 0, row 2.
        for (var d = 1; d <= 9; d++) digits[d] = Key(d.ToString(), (d - 1) % 3, (d - 1) / 3);
        var clear = Key("Clear", 0, 3, Color.FromHex("#7FB6C8"), 36);
        digits[0] = Key("0", 1, 3);
        var backspace = Key("Back", 2, 3, Color.FromHex("#7FB6C8"), 36);
        for (var d = 0; d <= 9; d++)
        {
            // A fresh local for each pass. A lambda that captured d would see its final value, and
            // every key would then add "10".
            var digit = d.ToString();
            digits[d].OnClick.AddListener(() => controller.AddString(digit));
        }
        clear.OnClick.AddListener(controller.Clear);
        backspace.OnClick.AddListener(controller.Backspace);

        // Right: what the wipe does, the wipe itself, the recording mode, close.
        var right = UiKit.At("Actions", panel.Transform, new Vector2(1f, 1f), new Vector2(-80, -150), new Vector2(480, 730), new Vector2(1f, 1f));
        var helpRect = UiKit.At("Help", right.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480, 230), new Vector2(0.5f, 1f));
        var help = UiKit.Label(helpRect,
            "Wiping hides every card found so far, for the next visitors. Skins and volumes stay as they are.",
            32, TextAnchor.UpperLeft, UiKit.SoftText);
        help.WrapMode = HorizontalWrapMode.Wrap;
        var submit = UiKit.Button(UiKit.At("Wipe Button", right.Transform, new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(480, 116), new Vector2(0.5f, 1f)), "Wipe collection", 44);
        submit.OnClick.AddListener(controller.PinSubmitted);
        var recording = UiKit.Button(UiKit.At("Recording Button", right.Transform, new Vector2(0.5f, 0f), new Vector2(0, 136), new Vector2(480, 100), new Vector2(0.5f, 0f)), "Recording mode", 40, Color.FromHex("#7FB6C8"));
        var close = UiKit.Button(UiKit.At("Close Button", right.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(480, 100), new Vector2(0.5f, 0f)), "Close", 40, Color.FromHex("#7FB6C8"));

        var feedback = left.Holon.AddComponent<PinFeedback>();
        feedback.m_Message = message;
        feedback.m_Box = box;
        // Gives the feedback the colour the box has at build time, so this must come after the box
        // is made.
        feedback.m_BoxColour = box.Color;
        feedback.m_Controller = controller;
        controller.m_OnPinAccepted.AddListener(feedback.ShowAccepted);
        controller.m_OnPinRejected.AddListener(feedback.ShowRejected);
        controller.m_OnNoPinSet.AddListener(feedback.ShowNoPin);

        var keys = left.Holon.AddComponent<StaffKeys>();
        keys.m_Controller = controller;
        close.OnClick.AddListener(CloseScreen);
        keys.m_OnClose.AddListener(CloseScreen);
        // ToRecording runs now, while the screen is built; the click only triggers the chain it
        // returned.
        recording.OnClick.AddListener(ToRecording().TriggerEvent);
        if (Kiosk.Enabled) ExhibitFloor.BuildWindowControlsToggle(right.Transform, new Vector2(0, 256));

        return new Screen(controller, feedback, digits, backspace, clear, submit, recording, close, entry);
    }

    /// <summary>
    /// Both the close button and StaffKeys end here. With no StaffAccess instance the call does
    /// nothing.
    /// </summary>
    private static void CloseScreen() => StaffAccess.s_Instance?.Close();

    /// <summary>Leaves everything that is open for the recording screen.</summary>
    private static BaseEvent ToRecording()
    {
        // The events run in the order forget, change, unload, resume. Three of them sit on this
        // holon, while the change comes ready made from ScreenChange.
        var h = new Holon("To Recording");
        var forget = h.AddComponent<GenericWiredEvent>();
        // The instance is looked up when the event fires, not when the screen is built.
        forget.m_WiredEventToFire!.AddListener(() => StaffAccess.s_Instance?.Forget());
        var change = ScreenChange.Streaming("To Recording Screen", [StreamingAssets.Scene(RecordingScene.Name)], []);
        var unload = h.AddComponent<UnloadAllScenesEvent>();
        unload.m_StreamingEvents = StreamingAssets.Channel;
        // The recording scene has just been opened by the step before, so it must be listed here
        // or it would be unloaded with the rest.
        unload.scenesToKeep = [StreamingAssets.Scene(RecordingScene.Name)];
        // A dive left behind does not leave its loop paused for the next one.
        var resume = h.AddComponent<ResumeLoopsEvent>();
        resume.m_LoopsToResume = [TickLoops.Dive];
        forget.m_EventToFireNext = change;
        // The next step hangs on the StreamingEvent beside the returned event, so that unloading
        // follows the streaming step. If that component were missing, this line would throw while
        // the screen is being built.
        change.GetComponent<StreamingEvent>()!.m_EventToFireNext = unload;
        unload.m_EventToFireNext = resume;
        // Callers need the head of the chain; triggering a later link would skip the steps before
        // it.
        return forget;
    }
}
