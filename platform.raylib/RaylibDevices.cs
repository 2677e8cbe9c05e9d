namespace Platform.Raylib;

/// <summary>Connects the real devices to an engine once its window is open.</summary>
public static class RaylibDevices
{
    /// <summary>
    /// Keyboard, mouse, touches and gamepad through raylib; the gyroscope fed by the desktop device
    /// simulator; sound through the default device (silent, with one log line, when there is none).
    /// </summary>
    public static void Install(Engine engine, DeviceSimulatorSettings? simulator = null)
    {
        var input = InputSystem.For(engine);
        input.Backend = new RaylibInputBackend();
        input.Gyro.Source = new DeviceSimulator(simulator);
        var output = RaylibAudioOutput.Open();
        engine.Scenes.SceneUnloaded += output.ForgetScene;
        AudioSystem.For(engine).Output = output;
    }
}
