/*
 * Renders one cube twice with the same shader, first one-sided and then two-sided, and compares
 * the two screenshots pixel by pixel. The shader text comes from the content folder found above
 * the test's output directory, and the scene turns on ambient light, fog and caustics so that
 * those terms take part in the comparison. The material is kept in a static field so the test can
 * switch its sidedness between the two pictures.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>
/// The dive's lit underwater shader, read from the game's content as the game puts it together, draws a plain,
/// one-sided face in its multiplied-out form the same as its full form does: a lit, fogged cube whose top catches
/// the caustics looks the same drawn one-sided and two-sided.
/// </summary>
public class UnderwaterFormsWindowTests
{
    private static Material? s_material;

    private static string ShaderFile(string name)
    {
        // Climbs from the output directory to the root and takes the first match, so the test does
        // not depend on how deep the build output lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "Internal", "Content", "Shaders", name);
            if (File.Exists(path)) return File.ReadAllText(path);
        }
        // Reached when no parent directory holds the file; the test then fails with the name it
        // looked for.
        throw new FileNotFoundException($"no Internal/Content/Shaders/{name} above {AppContext.BaseDirectory}");
    }

    private static void Reef(Scene _)
    {
        var settings = RenderWorld.Current.Settings;
        settings.AmbientColor = new Color(0.2f, 0.25f, 0.3f);
        settings.CausticsStrength = 0.8f;
        settings.CausticsScale = 0.5f;
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.1f, 0.4f, 0.5f);
        settings.FogDensity = 0.05f;
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.ClearColor = Color.Black;
        // From above and in front, looking at the origin, the camera sees the cube's top, where
        // caustics fall, as well as a side.
        cam.Transform.Position = new Vector3(0, 2.5f, -3.5f);
        cam.Transform.LookAt(Vector3.Zero);
        var sun = new Holon("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 1.0f, 0f);
        // The common part comes first in each stage, since GLSL needs declarations ahead of their
        // use.
        var shader = Shader.Create("Underwater forms", ShaderFile("UnderwaterCommon.vert") + ShaderFile("Underwater.vert"),
            ShaderFile("UnderwaterCommon.frag") + ShaderFile("UnderwaterLit.frag"));
        s_material = new Material(shader, "Sand") { Color = new Color(0.9f, 0.8f, 0.6f) };
        var cube = new Holon("Cube");
        cube.Transform.LocalScale = new Vector3(2.5f, 1f, 2.5f);
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Create(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>().SharedMaterial = s_material;
    }

    [SkippableFact]
    public void A_plain_one_sided_face_looks_the_same_in_both_forms()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var room = new RendererWindow("Underwater forms", Reef);
        // The caustics move with time: both pictures are taken at the same moment.
        room.Engine.Time.TimeScale = 0f;
        room.Engine.RunFrames(3);
        var plain = RL.LoadImageFromScreen();
        // The material's sidedness is the one thing changed between the pictures, so a difference
        // comes from the form that was drawn.
        s_material!.DoubleSided = true;
        room.Engine.RunFrames(1);
        var full = RL.LoadImageFromScreen();
        try
        {
            var worst = 0;
            var lit = 0;
            for (var y = 0; y < plain.Height; y += 4)
                for (var x = 0; x < plain.Width; x += 4)
                {
                    var a = RL.GetImageColor(plain, x, y);
                    var b = RL.GetImageColor(full, x, y);
                    // Counts samples clearly brighter than the black background, judged on the sum
                    // of the three channels.
                    if (a.R + a.G + a.B > 60) lit++;
                    // Keeps the largest difference in a single channel over all samples, so one
                    // bad spot cannot be averaged away.
                    worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                }
            // Two black pictures would also match, so more than 200 of the 4800 samples (80 × 60)
            // must show the cube.
            Assert.True(lit > 200, $"the cube hardly shows ({lit} lit samples)");
            // Three levels out of 255 allow for rounding between two ways of computing the same
            // colour.
            Assert.True(worst <= 3, $"the two forms differ by up to {worst} levels");
        }
        finally
        {
            RL.UnloadImage(plain);
            RL.UnloadImage(full);
        }
    }
}
