using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;

namespace Kestrune.Autopilot;

/// <summary>
/// The game as an exhibit that has been running a while, headless: the real start-up with the
/// autopilot at the controls, one whole dive played to its end, back through the after-dive
/// screens, and the next dive under way. What a frame costs once everything has been seen once
/// (texts, sounds, pools, caches) is measured from here.
/// </summary>
public static class WarmDive
{
    /// <summary>Frames at 60 a second the first dive and the way back to the next may take.</summary>
    public const int MaxFrames = 60 * 60 * 10;

    /// <summary>
    /// Boots <paramref name="engine"/> (with the game's scenes registered and the autopilot looping)
    /// and runs it until the second dive's drive has been going for <paramref name="settleFrames"/>
    /// frames. Returns the second dive's scene. The caller owns the engine, the data folder and the
    /// autopilot switches.
    /// </summary>
    public static Scene Start(Engine engine, int seed, int settleFrames = 600)
    {
        const float dt = 1f / 60f;
        GlobalRandom.Seed(seed);
        Autoplay.Enabled = true;
        Autoplay.LoopForever = true;
        Autoplay.ResetVisits();
        GameBuild.RegisterScenes(engine);
        engine.Boot(typeof(GameBuild).Assembly);
        Require(engine.RunUntil(() => engine.Scenes.GetSceneByName(DiveScene.Name)?.FindComponent<DiveEnd>() is { Finished: true }, MaxFrames, dt),
            "the first dive did not reach its end");
        Require(engine.RunUntil(() => engine.Scenes.GetSceneByName(DiveScene.Name) is null, MaxFrames, dt),
            "the first dive's scene did not close");
        Require(engine.RunUntil(() => engine.Scenes.GetSceneByName(DiveScene.Name)?.FindComponent<AutoAcceleration>() is { Enabled: true }, MaxFrames, dt),
            "the second dive did not start");
        engine.RunFrames(settleFrames, dt);
        return engine.Scenes.GetSceneByName(DiveScene.Name) ?? throw new InvalidOperationException("the second dive closed while settling");
    }

    private static void Require(bool reached, string what)
    {
        if (!reached) throw new InvalidOperationException($"Warming the dive up: {what} within {MaxFrames} frames");
    }
}
