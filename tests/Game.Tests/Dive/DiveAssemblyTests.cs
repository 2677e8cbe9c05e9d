using System.Numerics;
using Platform;
using static Game.Tests.Level.CourseBuilder;

namespace Game.Tests.Dive;

/// <summary>
/// The dive's parts together, arranged as the dive scene arranges them: one rig holon carries the
/// gyroscope controller, the camera, the drive and its controller, so the drive turns with the view.
/// </summary>
public class DiveAssemblyTests
{
    [Fact]
    public void Holding_the_device_along_a_bending_course_carries_the_player_through_every_point_to_the_end()
    {
        using var world = new DiveWorld();
        var device = new ScriptedAttitudeSource();
        CoursePath path = null!;
        AutoAcceleration drive = null!;
        Diver diver = null!;
        GyroController gyro = null!;
        var points = new List<CoursePoint>();
        world.Build(() =>
        {
            Input.Gyro.Source = device;
            DiveWorld.Box("Seabed", new Vector3(0, -0.5f, 100), new Vector3(200, 1, 400));
            var chunk = Chunk("Chunk");
            for (var i = 0; i < 6; i++)
            {
                var p = Point($"Point {i}", new Vector3(i * 2.5f, 2.5f, 12f + i * 12f), chunk, size: 8f);
                if (i > 0) Link(points[^1], p);
                else chunk.m_StartCoursePoints.Add(p);
                points.Add(p);
            }
            var generator = Generator(Section("Section", chunk));

            var rig = DiveWorld.At("Rig", new Vector3(0, 2.5f, 0));
            var rigController = rig.AddComponent<CharacterController>();
            rigController.Radius = 0.4f;
            rigController.Height = 0.8f;
            var camera = rig.AddComponent<Camera>();
            gyro = rig.AddComponent<GyroController>();
            var diverHolon = DiveWorld.At("Diver", new Vector3(0, 2f, 3f));
            var diverController = diverHolon.AddComponent<CharacterController>();
            diverController.Radius = 0.3f;
            diverController.Height = 1f;

            path = world.OnLoop<CoursePath>(new Holon("CoursePath"));
            drive = world.OnLoop<AutoAcceleration>(rig);
            diver = world.OnLoop<Diver>(diverHolon);
            path.m_Diver = diver;
            path.m_Camera = camera;
            path.m_AutoAcceleration = drive;
            path.m_LevelGenerator = generator;
            drive.m_CharacterController = rigController;
            drive.m_BaseSpeed = 3f;
            drive.m_Diver = diverHolon.Transform;
            diver.m_Camera = rig.Transform;
            diver.m_CharacterController = diverController;
            diver.m_Accelerator = drive;
            diver.m_Offset = new Vector3(0, -0.5f, 3f);
            diver.m_MovementSpeed = 2f;
        }).Boot();

        using var log = Log.Capture();
        world.Run();                                     // everything starts: the course is built and the course path joins it
        var passed = new List<CoursePoint>();
        foreach (var p in points) p.m_Collision += passed.Add;

        // Point the device at whatever the course path is heading for, as a player would.
        for (var frame = 0; frame < 60 * 50 && path.ActiveCoursePoints.Count > 0; frame++)
        {
            var aim = path.ActiveCoursePoints[0].Transform.Position - gyro.Transform.Position;
            device.SetTarget(MathF.Atan2(aim.X, aim.Z) * MathX.Rad2Deg, 0f, 0f, 120f);
            world.Run();
        }

        Assert.Empty(path.ActiveCoursePoints);
        Assert.Equal(points, passed.Distinct());
        Assert.Empty(log.Errors);
        Assert.InRange(drive.Transform.Position.Y, 1.4f, 3.1f);          // held in the band over the seabed
        Assert.True(Vector3.Distance(diver.Transform.Position, drive.Transform.Position) < 5f, "the diver keeps up with the rig");
    }
}
