using Platform;
using Quennet.Core;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// How a dive runs from start to way out: the course path that follows the player along the course
/// and drives the progress bar and the zone label, the wrong-way warning, the start action behind the
/// start button, and the way out that ends the dive. The dive scene, the tests and the benchmarks
/// all wire it here.
/// </summary>
public static class DiveFlow
{
    public sealed record Flow(CoursePath Path, StartGameEvent Start, DiveEnd WayOut, WrongWayIndicator Warning);

    /// <summary>
    /// The course path, made before the rig: within a physics step the loop runs its components in
    /// wake order, and the path must write the pull before the drive and the diver read it.
    /// </summary>
    public static CoursePath Path(OstrelLoop loop)
    {
        var path = new Holon("Course Path").AddComponent<CoursePath>();
        path.m_TickLoop = loop;
        path.m_TotalPullWeight = 1.2f;
        return path;
    }

    /// <summary>Wires the path, the HUD, the start screen and the way out to the rig.</summary>
    public static Flow Wire(CoursePath path, DiveRig.Rig rig, LevelGenerator generator, ProgressCheckpoint[] checkpoints,
        Holon wayOut, DiveHud.Hud hud, DiveHud.StartScreen start, CollectableData? record)
    {
        path.m_Diver = rig.Diver;
        path.m_Camera = rig.Camera;
        path.m_AutoAcceleration = rig.Drive;
        path.m_LevelGenerator = generator;
        path.m_LocationText = hud.Zone;
        path.m_ProgressCheckpoints = checkpoints;
        hud.Bar.m_CoursePath = path;
        hud.Course.m_CoursePath = path;

        var warning = hud.WrongWay.Panel.Holon.AddComponent<WrongWayIndicator>();
        warning.m_AutoAcceleration = rig.Drive;
        warning.m_CoursePath = path;
        warning.m_Camera = rig.Camera.Transform;
        warning.m_Panel = hud.WrongWay.Panel;
        warning.m_TurnLeft = hud.WrongWay.TurnLeft;
        warning.m_TurnRight = hud.WrongWay.TurnRight;
        warning.m_WarningSound = DiveCollectibles.Sound("WrongWaySound");
        warning.m_ResumeSound = DiveCollectibles.Sound("SwimWhooshSound");

        var startEvent = new Holon("Start Game").AddComponent<StartGameEvent>();
        startEvent.m_AutoAcceleration = rig.Drive;
        startEvent.m_Diver = rig.Diver;
        startEvent.m_EventToFireNext = StartScreenFades(startEvent.Holon, start, hud);
        start.Start.OnClick.AddListener(rig.Controls.BeginSteering);
        start.Start.OnClick.AddListener(startEvent.TriggerEvent);

        // The guide greets the diver as the start screen comes up; the dive begins with a whoosh.
        var welcome = start.Root.AddComponent<AudioEvent>();
        welcome.m_AudioObject = DiveCollectibles.Sound("WelcomeDiverLine");
        start.Root.AddComponent<OnStartEvent>().m_EventToFireNext = welcome;
        var whoosh = startEvent.Holon.AddComponent<AudioEvent>();
        whoosh.m_AudioObject = DiveCollectibles.Sound("SwimWhooshSound");
        start.Start.OnClick.AddListener(whoosh.TriggerEvent);

        var end = wayOut.AddComponent<DiveEnd>();
        end.m_AutoAcceleration = rig.Drive;
        end.m_Count = hud.Count;
        end.m_Sting = DiveCollectibles.Sound("DiveCompleteSting");
        end.m_FinishedEvent = UiKit.Fade(end.Holon, fadeIn: false, 0.6f, hud.Group);
        end.m_Controls = rig.Controls;
        end.m_Record = record;
        return new Flow(path, startEvent, end, warning);
    }

    /// <summary>
    /// The start screen fades away and is switched off while the HUD, hidden until now, fades in.
    /// </summary>
    private static BaseEvent StartScreenFades(Holon on, DiveHud.StartScreen start, DiveHud.Hud hud)
    {
        var hudIn = UiKit.Fade(hud.Root, fadeIn: true, 0.6f, hud.Group);
        hudIn.m_DisableCanvasOnAwake = true;
        var startOut = UiKit.Fade(on, fadeIn: false, 0.4f, start.Group);
        var hideStart = on.AddComponent<SetHolonEnabledEvent>();
        hideStart.m_ObjectToAffect = start.Root;
        hideStart.m_EnabledValue = false;
        startOut.m_EventToFireNext = hideStart;
        var both = on.AddComponent<TriggerMultipleEvent>();
        both.m_EventsToFireNext = [startOut, hudIn];
        return both;
    }
}
