using System.Numerics;
using Platform;

namespace Kestrune.Bench;

/// <summary>
/// The per-frame cost of the device layer: 64 playing sources advanced on the clock, the input
/// poll with held keys, and the gyroscope fed by the device simulator; against an empty frame of
/// the same engine.
/// </summary>
public static class AudioInputBench
{
    [Bench("devices")]
    public static void Run()
    {
        using var bare = new Engine();
        bare.Scenes.Register("Empty", _ => { });
        bare.Boot();
        bare.Step(1f / 60f);

        using var engine = new Engine();
        var clip = AudioClip.Create("loop", 48_000, 2, 48_000);
        engine.Scenes.Register("Devices", _ =>
        {
            new Holon("ears").AddComponent<AudioListener>();
            for (var i = 0; i < 64; i++)
            {
                var s = new Holon("speaker" + i).AddComponent<AudioSource>();
                s.Clip = clip;
                s.Loop = true;
                s.Pitch = 0.5f + i / 64f;
            }
        });
        engine.Boot();
        var input = InputSystem.For(engine);
        var keys = new ScriptedInputBackend();
        keys.PressKey(Key.D);
        keys.PressKey(Key.W);
        input.Backend = keys;
        input.Gyro.Source = new DeviceSimulator();
        input.Gyro.Enabled = true;
        engine.Step(1f / 60f);

        void Frame()
        {
            keys.MoveMouseBy(new Vector2(1, 0));
            engine.Step(1f / 60f);
        }

        var ours = Measure.BestNanos(Frame, 5000);
        var baseline = Measure.BestNanos(() => bare.Step(1f / 60f), 5000);
        var bytes = Measure.AllocatedPerCall(Frame);
        Measure.Report("frame with 64 playing sources, input poll and simulated gyroscope", ours, baseline, "empty frame", bytes);
    }
}
