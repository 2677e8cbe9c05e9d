/*
 * Checks that DiveControls sets the simulated device's yaw, pitch and roll to zero as the scene
 * starts and levels its pitch again when steering begins, and that ending the steering frees the
 * cursor.
 */
using Platform;

namespace Game.Tests.Rig;

public class DiveControlsTests
{
    [Fact]
    public void A_dive_begins_with_the_simulated_device_upright_however_the_menus_left_it()
    {
        using var w = new DiveWorld();
        var simulator = new DeviceSimulator();
        DiveControls? controls = null;
        w.Build(() =>
        {
            Input.Gyro.Source = simulator;
            // Done before the component is added, so the zeros asserted after Boot show a reset at
            // start-up.
            simulator.Turn(40f, -25f, 10f);            // mouse moves made in the menu
            controls = new Holon("Controls").AddComponent<DiveControls>();
        }).Boot();
        Assert.Equal((0f, 0f, 0f), (simulator.Yaw, simulator.Pitch, simulator.Roll));

        simulator.Turn(0f, -30f, 0f);                  // reaching for the start button
        controls!.BeginSteering();
        Assert.Equal(0f, simulator.Pitch);
        controls.EndSteering();
        Assert.Equal(CursorLockMode.None, Cursor.LockState);
    }
}
