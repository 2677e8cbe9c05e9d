using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The player's rig in the water: the forward drive with its controller, the camera rig on the
/// device that rides with it, and the diver that swims ahead of the camera. The dive scene, the tests
/// and the benchmarks all build it here, so what they exercise is what the player gets.
/// </summary>
public static class DiveRig
{
    public sealed record Rig(AutoAcceleration Drive, DriveHeading Heading, Camera Camera, GyroController Gyro, DiveControls Controls, Diver Diver, DiverModel.Parts Body, OrientationLead Orientation);

    /// <summary>
    /// Builds the rig at <paramref name="start"/> (the drive's position) on the given tick loop. The
    /// drive starts switched off and the diver locked: the start action lets them go. The course path
    /// is wired in by <see cref="DiveFlow"/>; the drive's heading keeps to the cone around its course.
    /// </summary>
    public static Rig Build(Vector3 start, Quennet.Core.OstrelLoop loop, CoursePath? path)
    {
        var drive = new Holon("Forward Drive") { Layer = DiveLayers.Rig };
        drive.Transform.Position = start;
        var driveController = drive.AddComponent<CharacterController>();
        // Wide enough that the camera riding at its centre stays out of the rocks' drawn surface.
        driveController.Radius = 0.9f;
        driveController.Height = 1.8f;
        var accel = drive.AddComponent<AutoAcceleration>();
        accel.m_TickLoop = loop;
        accel.m_CharacterController = driveController;
        accel.m_BaseSpeed = 3.6f;
        accel.m_BlockedDirectionMask = new LayerMask(1 << DiveLayers.Blocked);
        accel.m_HeightOffGround = 2.5f;
        accel.m_MaxHeightAboveGround = 7f;
        accel.m_VerticalSpeed = 0.8f;
        accel.Enabled = false; // the start action switches the drive on

        var cameraHolon = new Holon("Camera Rig") { Tag = Camera.MainCameraTag };
        cameraHolon.Transform.Position = drive.Transform.Position;
        var camera = cameraHolon.AddComponent<Camera>();
        DiveKit.WaterCamera(camera);
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.15f;
        var gyro = cameraHolon.AddComponent<GyroController>();
        var controls = cameraHolon.AddComponent<DiveControls>();
        controls.m_Rig = gyro;
        cameraHolon.AddComponent<RigFollower>().m_Target = drive.Transform;
        var heading = drive.AddComponent<DriveHeading>();
        heading.m_Camera = cameraHolon.Transform;
        heading.m_CoursePath = path;

        var diverHolon = new Holon("Diver") { Layer = DiveLayers.Diver };
        diverHolon.Transform.Position = drive.Transform.Position + new Vector3(0, -0.6f, 4f);
        var diverController = diverHolon.AddComponent<CharacterController>();
        diverController.Radius = 0.45f;
        diverController.Height = 0.9f;
        var parts = DiverModel.Build(diverHolon.Transform, loop, travel: diverHolon.Transform);
        var indicator = new Holon("Diver Target");
        var orientation = new Holon("Diver Orientation").AddComponent<OrientationLead>();
        orientation.m_Follow = cameraHolon.Transform;
        orientation.m_Body = diverHolon.Transform;
        var diver = diverHolon.AddComponent<Diver>();
        diver.m_TickLoop = loop;
        diver.m_Camera = cameraHolon.Transform;
        diver.m_TargetIndicator = indicator.Transform;
        diver.m_CharacterController = diverController;
        diver.m_Offset = new Vector3(0, -0.9f, 6f);
        // Quick enough to stay in view when the player turns.
        diver.m_MovementSpeed = 3.5f;
        diver.m_Accelerator = accel;
        diver.m_TargetRotObject = orientation.Holon;
        diver.m_FolderPath = Text("DiverSkinsFolder", "Skins");
        diver.m_FileName = Text("DiverSkinsFile", "DiverSkins");
        diver.m_UseTailKey = Text("UseTailKey", "UseTail");
        diver.m_Legs = parts.Legs;
        diver.m_ScubaTank = parts.ScubaTank;
        diver.m_Tail = parts.Tail;
        diver.m_XLocked = true;
        diver.m_YLocked = true;
        diver.m_RotationLocked = true;
        accel.m_Diver = diverHolon.Transform;
        return new Rig(accel, heading, camera, gyro, controls, diver, parts, orientation);
    }

    private static StaticStringData Text(string asset, string value) =>
        GameContent.FindOrCreate<StaticStringData>(asset, a => a.m_Value = value);
}
