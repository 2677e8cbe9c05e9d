using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Quennet;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The dive: the generated course with its collectables, the camera rig on the device, the forward
/// drive, the diver, the HUD and the start screen. Wiring as an author would set it up: the start
/// button runs the start action, the way out ends the dive and streams the summary in.
/// </summary>
public static class DiveScene
{
    public const string Name = "DiveScene";

    /// <summary>Where the dive begins: just before the first zone, facing down the course (+Z).</summary>
    public static readonly Vector3 StartPosition = new(0, 0, -12f);

    public static void Build(Scene scene)
    {
        foreach (var _ in BuildInSteps(scene)) { }
    }

    /// <summary>
    /// The dive in steps (the course a zone at a time, then the life, the screens, the rig), so that
    /// a load behind the fade builds it over several frames instead of freezing in one.
    /// </summary>
    public static IEnumerable<object?> BuildInSteps(Scene scene)
    {
        DiveLayers.Setup();
        DiveKit.Lighting(null);

        var record = GameContent.Find<CollectableData>("DiveCollection");
        var cards = GameContent.Find<AllCardData>("AllCards");

        var level = new Holon("Level");
        DiveCourse.Built course = null!;
        foreach (var step in DiveCourse.BuildInSteps(level.Transform, b => course = b)) yield return step;
        var collectables = new Holon("Collectables");

        // Life beside the course: animals on their splines, the zones' looks, floaters and vents.
        var dressing = new Holon("Dressing");
        DiveAnimals.Build(dressing.Transform);
        yield return null;
        DiveLooks.Build(dressing.Transform, course.Checkpoints);
        DiveFloaters.Build(dressing.Transform, DiveCollectibles.Sound("BubbleBurstSound"));
        yield return null;

        var hud = DiveHud.BuildHud(record, cards);
        var start = DiveHud.BuildStartScreen();
        yield return null;

        // The generator starts before the course path, so the course exists when the path takes it.
        var generator = new Holon("Level Generator").AddComponent<LevelGenerator>();
        generator.m_LevelSections = course.Sections;
        generator.m_SpawnCollectibles = DiveCollectibles.Templates();
        generator.m_StaticCollectibles = new List<SpawnableCollectible>();
        generator.m_CollectableCount = hud.Count;
        generator.m_CollectablesParent = collectables.Transform;
        StaticChest(generator, course.Chest);

        var path = DiveFlow.Path(TickLoops.Dive);
        var ground = DiveCourse.Ground(StartPosition.X, StartPosition.Z);
        var rig = DiveRig.Build(StartPosition + new Vector3(0, ground + 3f, 0), TickLoops.Dive, path);
        var flow = DiveFlow.Wire(path, rig, generator, course.Checkpoints, course.WayOut.Holon, hud, start, record);
        DiveGazeStart.Build(StartPosition, start, TickLoops.Dive);
        DiveSoundscape.Build(level.Transform, rig.Diver.Transform, course.Checkpoints);
        DivePause.Build(hud.Root, rig.Controls);

        flow.WayOut.m_OnDiveEnded = ScreenChange.To(Summary.SummaryScene.Name, from: Name);

        var usage = new Holon("Usage").AddComponent<DiveUsage>();
        usage.m_WayOut = flow.WayOut;
        usage.m_Count = hud.Count;

        // A demonstration dive: the autopilot plays it, any touch ends it, and it never reaches the summary.
        var attract = AttractMode.Active;
        if (attract)
        {
            ExhibitFloor.BuildAttractDive(flow.WayOut, Name, MenuScene.Name);
            flow.WayOut.m_OnDiveEnded = null; // the demonstration goes back to the menu instead
        }

        if (Autoplay.Enabled || attract)
        {
            var pilot = new Holon("Autopilot");
            var steer = pilot.AddComponent<DiveAutopilot>();
            steer.m_Camera = rig.Camera.Transform;
            steer.m_CoursePath = path;
            steer.m_CollectablesParent = collectables.Transform;
            steer.m_PlacedFinds.Add(course.Chest);
            steer.m_WayOut = flow.WayOut;
            var pressStart = pilot.AddComponent<ButtonAutopilot>();
            pressStart.m_Button = start.Start;
            pressStart.m_Delay = 1.5f;
        }
    }

    /// <summary>The chest is placed by hand: the generator only counts it.</summary>
    private static void StaticChest(LevelGenerator generator, ChestCollectable chest)
    {
        var marker = chest.Holon.AddComponent<SpawnableCollectible>();
        (generator.m_StaticCollectibles ??= new List<SpawnableCollectible>()).Add(marker);
    }
}
