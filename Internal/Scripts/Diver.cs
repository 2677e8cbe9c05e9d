using System.Numerics;
using Platform;
using Quennet;
using Quennet.OstrelSettings;

namespace Kestrune;

/// <summary>
/// The swimmer. Each physics step of its tick loop it places a target point ahead of the camera
/// (shifted by the course pull), swims its controller towards it, publishes its position to the
/// shaders as "_DiverPos", tells the drive when it is nearly at rest, and turns its body towards an
/// authored orientation object.
/// </summary>
public class Diver : QuennetBehaviour
{
    /// <summary>Name of the global shader vector holding the diver's world position.</summary>
    public const string DiverPositionProperty = "_DiverPos";

    /// <summary>Below this squared speed the diver counts as stuck.</summary>
    public const float BlockedSquaredSpeed = 0.2f;

    private static Diver? _Instance;

    /// <summary>The camera rig.</summary>
    public Transform? m_Camera;

    /// <summary>Marker placed on the target point every step; optional.</summary>
    public Transform? m_TargetIndicator;

    /// <summary>The diver's own controller.</summary>
    public CharacterController? m_CharacterController;

    /// <summary>z: distance of the target in front of the camera; y: lift of the target. x is not used.</summary>
    public Vector3 m_Offset;

    /// <summary>Target point of the current step.</summary>
    [NonSerialized] public Vector3 m_TargetPosition;

    /// <summary>Gain of the chase.</summary>
    public float m_MovementSpeed = 1f;

    /// <summary>The drive that carries the camera rig.</summary>
    public AutoAcceleration? m_Accelerator;

    /// <summary>Object whose world rotation the body turns towards.</summary>
    public Holon? m_TargetRotObject;

    /// <summary>Settings folder holding the diver's outfit.</summary>
    public StaticStringData? m_FolderPath;

    /// <summary>Settings file holding the diver's outfit.</summary>
    public StaticStringData? m_FileName;

    /// <summary>Key of the bool setting that says whether the tail is worn.</summary>
    public StaticStringData? m_UseTailKey;

    /// <summary>Body parts switched by the outfit.</summary>
    public Holon? m_Legs, m_ScubaTank, m_Tail;

    /// <summary>Set by the course path while the camera faces the wrong way; the diver neither moves nor turns.</summary>
    public bool paused;

    /// <summary>Overall weight of the course pull on the target.</summary>
    public float m_WaypointInfluence = 1f;

    /// <summary>Extra weight on the pull's y part.</summary>
    public float m_WaypointVerticalInfluence = 1f;

    /// <summary>Extra weight on the pull's x part.</summary>
    public float m_WaypointHorizontalInfluence = 1f;

    /// <summary>While set, the target's x stays at the start x and the body keeps its start rotation.</summary>
    public bool m_XLocked;

    /// <summary>While set, the target's y stays at the start y and the body keeps its start rotation.</summary>
    public bool m_YLocked;

    /// <summary>While set, the body keeps its start rotation.</summary>
    public bool m_RotationLocked;

    [NonSerialized] private Vector3 m_StartPosition;
    [NonSerialized] private Quaternion m_StartRotation = Quaternion.Identity;
    [NonSerialized] private int _diverPosId = -1;

    /// <summary>The current diver: the one stored, else the first one found in the loaded scenes.</summary>
    public static Diver? s_Instance
    {
        get
        {
            if (_Instance is not null && _Instance.IsAlive) return _Instance;
            _Instance = FindInLoadedScenes();
            return _Instance;
        }
    }

    /// <summary>Whether the outfit read at start had the tail on.</summary>
    public bool WearsTail { get; private set; }

    /// <summary>Sets <see cref="m_RotationLocked"/>.</summary>
    public void LockRotation(bool lockRot) => m_RotationLocked = lockRot;

    /// <summary>A wiring target for animation hooks; the diver has nothing to do when it starts moving.</summary>
    public void Moving() { }

    /// <summary>A wiring target for animation hooks; the diver has nothing to do when it stops.</summary>
    public void NotMoving() { }

    protected override void RuntimeStart()
    {
        m_StartPosition = Transform.Position;
        m_StartRotation = Transform.Rotation;
        _Instance = this;

        WearsTail = ReadTailSetting();
        m_Legs?.SetActive(!WearsTail);
        m_ScubaTank?.SetActive(!WearsTail);
        m_Tail?.SetActive(WearsTail);
    }

    protected override void RuntimeFixedUpdate(float delta)
    {
        var t = Transform;
        var pos = t.Position;
        if (_diverPosId < 0) _diverPosId = Shader.PropertyToID(DiverPositionProperty);
        Shader.SetGlobalVector(_diverPosId, new Vector4(pos, 0f));

        var accelerator = m_Accelerator is not null && m_Accelerator.IsAlive ? m_Accelerator : null;
        var controller = m_CharacterController is not null && m_CharacterController.IsAlive ? m_CharacterController : null;
        if (accelerator is not null && controller is not null)
            accelerator.m_Blocked = controller.Velocity.LengthSquared() < BlockedSquaredSpeed;

        if (paused) return;

        var camera = m_Camera is not null && m_Camera.IsAlive ? m_Camera : t;
        var c = camera.Position;
        var k = camera.Forward;
        var u = accelerator?.m_Pull ?? Vector3.Zero;
        var target = new Vector3(
            c.X + u.X * m_WaypointHorizontalInfluence * m_WaypointInfluence + k.X * m_Offset.Z,
            c.Y + u.Y * m_WaypointVerticalInfluence * m_WaypointInfluence + k.Y * m_Offset.Z + m_Offset.Y,
            c.Z + u.Z * m_WaypointInfluence + k.Z * m_Offset.Z);
        if (m_YLocked) target.Y = m_StartPosition.Y;
        if (m_XLocked) target.X = m_StartPosition.X;
        m_TargetPosition = target;
        if (m_TargetIndicator is not null && m_TargetIndicator.IsAlive) m_TargetIndicator.Position = target;

        if (accelerator is not null && accelerator.m_WrongDirection) return;

        controller?.Move((m_TargetPosition - pos) * delta * m_MovementSpeed);

        if (m_XLocked || m_YLocked || m_RotationLocked)
            t.Rotation = m_StartRotation;
        else if (m_TargetRotObject is not null && m_TargetRotObject.IsAlive)
            // The platform's delta: inside a physics step that is the step time, not the loop's scaled delta.
            t.Rotation = Quaternion.Slerp(t.Rotation, m_TargetRotObject.Transform.Rotation, MathX.Clamp01(0.5f * Time.DeltaTime));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(_Instance, this)) _Instance = null;
    }

    private bool ReadTailSetting()
    {
        if (m_FolderPath is null || m_FileName is null || m_UseTailKey is null) return false;
        try
        {
            var settings = Settings.LoadSettings(m_FolderPath.m_Value, m_FileName.m_Value);
            return BoolSetting.GetSetting(settings.m_BoolSettings, m_UseTailKey.m_Value, false);
        }
        catch (ArgumentException e)
        {
            // A folder or file name that leads outside the data folder: dive in the default outfit.
            Log.Error($"Diver outfit not read: {e.Message}");
            return false;
        }
    }

    private static Diver? FindInLoadedScenes()
    {
        var scenes = Engine.Current?.Scenes;
        if (scenes is null) return null;
        for (var i = 0; i < scenes.SceneCount; i++)
        {
            var scene = scenes.GetSceneAt(i);
            if (!scene.IsLoaded) continue;
            var d = scene.FindComponent<Diver>();
            if (d is not null) return d;
        }
        return null;
    }
}
