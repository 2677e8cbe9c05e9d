using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Quennet;
using Quennet.Core;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The other way to begin a dive, for hands that hold the device: a start buoy floats a little to
/// the right of the way ahead; turn to it and keep it in the centre of the view while the ring
/// fills, and the dive begins just as the start button would begin it. The buoy lights up while
/// it is looked at.
/// </summary>
public static class DiveGazeStart
{
    /// <summary>Asset name of the game's shared gaze distance.</summary>
    public const string GazeDistanceName = "GazeDistance";

    public sealed record Built(SelectionController Selection, ChangeMaterialOnView Highlight, Image Ring);

    public static Built Build(Vector3 diveStart, DiveHud.StartScreen start, OstrelLoop loop)
    {
        var reach = Assets.GetOrCreate<StaticFloatData>(GazeDistanceName, a => a.m_Value = 40f);
        var x = diveStart.X + 6f;
        var z = diveStart.Z + 18f;
        var buoy = KitHolons.Place("Start Buoy", null, new Vector3(x, DiveCourse.Ground(x, z) + 4f, z), Quaternion.Identity);
        // A moored marker buoy in the reef's own light, so it sits in the water like the rest of the
        // scene; it glows softly, and brightly while it is looked at.
        var calm = new Material(KitShaders.UnderwaterLit, "Start Buoy") { Color = Color.White };
        calm.SetColor(Material.EmissionColorId, new Color(0.22f, 0.13f, 0.02f));
        var lit = new Material(KitShaders.UnderwaterLit, "Start Buoy Looked At") { Color = Color.White };
        lit.SetColor(Material.EmissionColorId, new Color(0.65f, 0.55f, 0.25f));
        var renderer = KitHolons.Show(buoy, BuoyMesh(), calm);
        var target = buoy.AddComponent<SphereCollider>();
        target.Radius = 1.6f;
        target.IsTrigger = true;
        buoy.Layer = DiveLayers.SpawnVolume; // meets nothing: only the gaze looks for it

        var highlight = buoy.AddComponent<ChangeMaterialOnView>();
        highlight.m_Collider = target;
        highlight.m_AreaSize = reach;
        highlight.m_DefaultMaterial = calm;
        highlight.m_HighlightedMaterial = lit;
        highlight.m_MeshRenderer = renderer as MeshRenderer;

        // The ring in the middle of the view, on the start screen: it goes when the screen goes.
        var ringRect = UiKit.At("Gaze Ring", start.Root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var ring = ringRect.Holon.AddComponent<Image>();
        ring.Sprite = UiKit.RoundedSprite("Gaze Ring", 64, 32, rim: 7f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.Color = UiKit.Accent;
        ring.RaycastTarget = false;
        var hintRect = UiKit.At("Gaze Hint", start.Root.Transform, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(1100, 50), new Vector2(0.5f, 0f));
        UiKit.Label(hintRect, "Or turn to the glowing buoy and hold it in view to begin", 30, TextAnchor.MiddleCenter, UiKit.SoftText);

        var begin = buoy.AddComponent<GenericWiredEvent>();
        begin.m_WiredEventToFire = new WiredEvent();
        begin.m_WiredEventToFire.AddListener(start.Start.OnClick.Invoke);
        var selection = buoy.AddComponent<SelectionController>();
        selection.m_TickLoop = loop;
        selection.m_SelectionCircleImage = ring;
        selection.m_EventToTrigger = begin;
        selection.m_Collider = target;
        selection.m_AreaSize = reach;
        selection.m_SelectionLength = 2f;
        selection.m_CanvasGroup = start.Group;
        selection.m_ResetOnComplete = true;
        return new Built(selection, highlight, ring);
    }

    // One merged mesh in vertex colours: the float with a white band, a lamp on top, and the line
    // that moors it to the seabed 4 m below.
    private static Mesh BuoyMesh()
    {
        var orange = Color.FromHex("#F2B441");
        var white = Color.FromHex("#F4F1E8");
        var line = Color.FromHex("#4A4A45");
        return new PropMesh()
            .Add(Primitives.Sphere(0.9f, 14, 10), Vector3.Zero, Quaternion.Identity, Vector3.One, orange)
            .Add(Primitives.Cylinder(0.3f, 0.92f, 14), Vector3.Zero, Quaternion.Identity, Vector3.One, white)
            .Add(Primitives.Cylinder(0.5f, 0.08f, 6), new Vector3(0, 1.1f, 0), Quaternion.Identity, Vector3.One, line)
            .Add(Primitives.Sphere(0.16f, 8, 6), new Vector3(0, 1.4f, 0), Quaternion.Identity, Vector3.One, white)
            .Add(Primitives.Cylinder(3.2f, 0.035f, 4), new Vector3(0, -2.5f, 0), Quaternion.Identity, Vector3.One, line)
            .Build("Start Buoy")!;
    }
}
