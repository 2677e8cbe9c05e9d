/*
 * Boots the game's content in a window, against a throwaway data folder, and shows one chosen
 * screen for a screenshot. The made-up finds go either into a saved settings file or into the
 * in-memory record, depending on which one the screen is to show. A scene named "Preview" then
 * builds the screen, and small behaviours placed in it drive it to the wanted state while the main
 * loop steps. The data path has to be set before content loads, and the finds have to be in place
 * before boot.
 */
using System.Globalization;

namespace Kestrune.ScreenPreview;

/// <summary>
/// Opens a window on one of the game's screens (the after-dive ones in a chosen state), with a made-up dive's finds,
/// and writes a screenshot: <c>--screen NAME --screenshot PATH [--at SECONDS] [--width W --height H]</c>.
/// </summary>
public static class Program
{
    /// <summary>
    /// Serves both as the check on --screen and as the usage text. A name added here without its
    /// own branch in the scene builder ends up on the summary screen.
    /// </summary>
    private static readonly string[] Screens = ["reveal", "quiz", "closing", "empty", "gallery", "single", "menu", "options", "dive"];

    /// <summary>The finds of the made-up dive, and (for the gallery) of the permanent record.</summary>
    private static readonly string[] Finds = ["Sea Turtle", "Clownfish", "Starfish", "Moray Eel", "Ship's Bell"];

    public static int Main(string[] args)
    {
        string? shot = null;
        var at = 2.5f;
        var screen = "reveal";
        int width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--at" && i + 1 < args.Length && float.TryParse(args[++i], CultureInfo.InvariantCulture, out var s)) at = s;
            else if (args[i] == "--screen" && i + 1 < args.Length && Screens.Contains(args[i + 1])) screen = args[++i];
            else if (args[i] == "--width" && i + 1 < args.Length && int.TryParse(args[++i], out var w)) width = w;
            else if (args[i] == "--height" && i + 1 < args.Length && int.TryParse(args[++i], out var h)) height = h;
            else
            {
                Console.Error.WriteLine($"usage: Kestrune.ScreenPreview --screen {string.Join('|', Screens)} --screenshot PATH [--at SECONDS] [--width W --height H]");
                return 2;
            }
        }
        // A fresh folder keeps the preview from reading or changing a player's saves; it is
        // removed again at the end.
        var data = Directory.CreateTempSubdirectory("kestrune-screens").FullName;
        Application.SetPersistentDataPath(data);
        GlobalRandom.Seed(3);
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { Width = width, Height = height, ScreenshotPath = shot, ScreenshotAt = at, QuitAfterScreenshot = shot is not null, Title = "Kestrune screens" });
        RaylibRenderer? renderer = null;
        try
        {
            if (!window.Open()) return 1;
            renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            RaylibUI.Install(engine, window);
            GameContent.Load(engine);
            var record = engine.Assets.Get<CollectableData>("DiveCollection");
            // The two collection screens get their finds from the settings file, the others from
            // the record itself. For "empty" neither is filled, so the summary opens with no
            // finds.
            if (screen is "gallery" or "single") SavePermanent(record);
            else if (screen != "empty") foreach (var id in Finds) record.Collected(engine.Assets.Get<StaticVoidData>(id));
            // The name must match the one OpenCard looks up.
            engine.Scenes.Register("Preview", scene =>
            {
                if (screen == "menu") Scenes.MenuScene.Build(scene);
                else if (screen == "options") { Scenes.MenuScene.Backdrop(); Scenes.OptionsScene.Build(scene); }
                else if (screen == "dive") Kestrune.Scenes.Dive.DiveScene.Build(scene);
                else if (screen is "gallery" or "single")
                {
                    CollectionScene.Build(scene);
                    if (screen == "single") new Holon("Director").AddComponent<OpenCard>().m_Card = 2;
                }
                else
                {
                    var eye = Scenes.MenuScene.Backdrop();
                    var parts = SummaryScene.BuildScreen(eye);
                    new Holon("Director").AddComponent<SummaryDirector>().Setup(parts, screen);
                }
            });
            engine.Boot();
            while (!engine.QuitRequested && window.KeepRunning()) engine.Step(1f / 60f);
            Console.WriteLine($"screen preview '{screen}' at {width}x{height}");
            return 0;
        }
        finally
        {
            renderer?.Dispose();
            window.Dispose();
            // The path is let go before the folder is deleted. An IOException on deletion is
            // swallowed, so a file still in use leaves a stray temporary folder but doesn't change
            // the exit code.
            Application.SetPersistentDataPath(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Writes each find as a true flag under its id followed by the record's permanent suffix.
    /// AddSetting's result is assigned back on each turn, so the flags build up. The record's
    /// folder, file name and suffix must all be set, as the ! marks only silence the compiler.
    /// </summary>
    private static void SavePermanent(CollectableData record)
    {
        var values = new SettingValues();
        foreach (var id in Finds) values.m_BoolSettings = BoolSetting.AddSetting(values.m_BoolSettings, id + record.m_Permanent!.m_Value, true);
        Settings.SaveSettings(record.m_FolderPath!.m_Value, record.m_FileName!.m_Value, values);
    }

    /// <summary>Opens one card of the collection once the screen is built.</summary>
    private sealed class OpenCard : Behaviour
    {
        public int m_Card;
        private int _frames;

        protected override void Update()
        {
            // Acts on the tenth update only, giving the screen time to start. The counter passes
            // 10 once, so if the scene or controller isn't found then, no card is opened and there
            // is no retry.
            if (++_frames == 10) Engine.Current?.Scenes.GetSceneByName("Preview")?.FindComponent<CollectionController>()?.OpenCard(m_Card);
        }
    }

    /// <summary>
    /// Steps the summary to the state to show: "quiz" holds on the second question answered wrongly;
    /// "closing" answers every question (the third wrongly) and moves on to the score.
    /// </summary>
    private sealed class SummaryDirector : Behaviour
    {
        /// <summary>
        /// Null until Setup runs, and Update does nothing while it is.
        /// </summary>
        private SummaryScene.Screen? _parts;
        private string _screen = "";

        public void Setup(SummaryScene.Screen parts, string screen)
        {
            _parts = parts;
            _screen = screen;
        }

        /// <summary>
        /// Presses at most one button per update, so the screen can react before the next decision.
        /// Reveal cards are cleared first, then each question is answered and left through the next
        /// button. For "quiz", question 0 is answered correctly, question 1 wrongly, and the hold
        /// then blocks the next button so that the result stays in view.
        /// </summary>
        protected override void Update()
        {
            if (_parts is not { } p || _screen is "reveal" or "empty") return;
            var summary = p.Summary;
            if (Usable(p.RevealNext)) { p.RevealNext.Press(); return; }
            var index = summary.m_QuestionIndex;
            var hold = _screen == "quiz" && index == 1;
            // The length check guards the lookup below once the index has moved past the last
            // question.
            if (!summary.Answered && Usable(p.Answers[0]) && summary.m_QuestionsToUse.Length > index)
            {
                var q = summary.m_QuestionsToUse[index];
                var wrong = hold || index == 2;
                // The wrong choice is the answer after the correct one, wrapping at the end: with
                // four answers and the correct one at 3, (3 + 1) % 4 picks 0. A question needs at
                // least two answers for this to be wrong.
                p.Answers[wrong ? (q.m_CorrectAnswerIndex + 1) % q.m_Answers.Length : q.m_CorrectAnswerIndex].Press();
                return;
            }
            if (summary.Answered && !hold && Usable(p.QuizNext)) p.QuizNext.Press();
        }

        private static bool Usable(Button b) => b.IsActiveAndEnabled && b.IsInteractable();
    }
}
