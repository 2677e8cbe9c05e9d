/*
 * Boots the whole game headless in kiosk mode and takes it through the menu, the idle pointer and
 * the staff screen in one pass. Mouse and keys come from a scripted backend, and the game reacts
 * while the run is stepped. The kiosk flag and the window lock are static, so they are set before
 * the run is built and put back in a finally block, even when an assertion fails.
 */
using System.Numerics;
using Kestrune.Scenes;
using Platform;
using Platform.UI;

namespace Game.Tests.Exhibit;

public class KioskTests
{
    [Fact]
    public void A_kiosk_has_no_quit_button_hides_a_still_pointer_and_staff_can_unlock_the_window_controls()
    {
        Kiosk.Enabled = true;
        Platform.Core.Application.WindowControlsLocked = true;
        try
        {
            using var run = new GameRun(seed: 3, autoplay: false);
            var input = new ScriptedInputBackend();
            InputSystem.For(run.Engine).Backend = input;
            Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name), 5));
            // Find throws both for a closed scene and for a missing component. The wait above
            // rules out the first, and inactive holons are searched too, so a merely hidden button
            // would fail here.
            Assert.Throws<InvalidOperationException>(() => run.Find<Button>(MenuScene.Name, "QuitButton"));
            Assert.NotNull(run.Find<Button>(MenuScene.Name, "OptionsButton"));

            // The condition is never true, so this only lets time pass: 3.5 s is 210 frames.
            run.RunUntil(() => false, 3.5f);
            Assert.False(Cursor.Visible);
            input.MoveMouseBy(new Vector2(30, 0));
            run.RunUntil(() => false, 0.1f);
            Assert.True(Cursor.Visible);

            // The staff chord still opens the staff screen, where the lock can be lifted and put back.
            input.PressKey(Key.LeftControl);
            input.PressKey(Key.LeftShift);
            input.TapKey(Key.S);
            Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(StaffScene.Name), 5), "the staff chord did not open the staff screen");
            input.ReleaseKey(Key.LeftControl);
            input.ReleaseKey(Key.LeftShift);
            var toggle = run.Find<Button>(StaffScene.Name, "Window Controls Button");
            // The label is looked up once and read again after each press, so the toggle must
            // change the text of this same component.
            var caption = toggle.Holon.GetComponentInChildren<Label>()!;
            Assert.Equal(WindowControlsToggle.AllowCaption, caption.Text);
            toggle.Press();
            Assert.False(Platform.Core.Application.WindowControlsLocked);
            Assert.Equal(WindowControlsToggle.LockCaption, caption.Text);
            toggle.Press();
            Assert.True(Platform.Core.Application.WindowControlsLocked);
            Assert.Empty(run.Log.Errors);
        }
        finally
        {
            Kiosk.Enabled = false;
            Platform.Core.Application.WindowControlsLocked = false;
        }
    }
}
