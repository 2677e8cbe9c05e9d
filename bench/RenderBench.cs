/*
 * Times an engine frame that draws 500 spheres and a minimal raylib loop that draws the same
 * arrangement, then prints the ratio. The scene is built in a callback and warmed for 60 frames
 * before the bare loop is made, since that loop reads ambient, fog and water settings from the
 * current render world. Both sides take positions from one placement function and share one
 * window. That window must be open before the renderer or the bare loop is created, and must
 * outlive both, because their shaders and meshes live in its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Platform;
using Platform.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kestrune.Bench;

/// <summary>
/// 500 lit, fogged spheres through the whole engine frame and our renderer, against a bare raylib
/// loop drawing the same 500 uploaded meshes with the same shader in the same window. Needs a
/// display: run under xvfb-run.
/// </summary>
public static class RenderBench
{
    private const int Count = 500;
    private const int Frames = 240;

    [Bench("render")]
    public static void Run()
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("render: needs a display; run as: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench -- render");
            return;
        }
        Application.TargetFrameRate = 100_000; // uncapped: measure the work, not the pacing
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { Title = "Kestrune render bench" });
        // Declared outside the try so that finally can run even when the window did not open and
        // this is still null.
        RaylibRenderer? renderer = null;
        try
        {
            if (!window.Open()) return;
            // Zero turns off raylib's own wait at the end of a frame, which would otherwise be
            // timed as work.
            RL.SetTargetFPS(0);
            renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            var sphere = Primitives.Sphere(0.5f, 12, 8);
            var material = new Platform.Rendering.Materials.Material(Platform.Rendering.Materials.Shader.Default, "Bench") { Color = new Platform.Maths.Color(0.8f, 0.7f, 0.5f) };
            engine.Scenes.Register("Bench", _ =>
            {
                var cam = new Holon("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                cam.Transform.Position = new Vector3(0, 6, -18);
                cam.Transform.EulerAngles = new Vector3(15, 0, 0);
                new Holon("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(70, 20, 0);
                for (var i = 0; i < Count; i++)
                {
                    var h = new Holon("S" + i);
                    h.Transform.Position = Place(i);
                    h.AddComponent<MeshFilter>().SharedMesh = sphere;
                    h.AddComponent<MeshRenderer>().SharedMaterial = material;
                }
            });
            engine.Boot();
            for (var i = 0; i < 60; i++) engine.Step(1f / 60f); // warm: uploads, shader, caches

            var bare = new BareLoop(sphere, RenderWorld.Current);
            bare.Frame(); bare.Frame();

            double ours = double.MaxValue, baseline = double.MaxValue;
            // The sides take turns, so a slow spell of the machine is likelier to touch both, and
            // each keeps its lowest median.
            for (var round = 0; round < 3; round++)
            {
                ours = Math.Min(ours, MedianFrame(() => engine.Step(1f / 60f)));
                baseline = Math.Min(baseline, MedianFrame(bare.Frame));
            }

            // Counts this thread's allocations only. The average hides how they fall: a single
            // 2400 B allocation in 240 frames reads as 10 B per frame.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++) engine.Step(1f / 60f);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

            Console.WriteLine($"render: {Count} lit fogged meshes, frame {ours * 1000:0.00} ms vs bare raylib {baseline * 1000:0.00} ms, ratio {ours / baseline:0.00}x (target at most 1.25), allocated {perFrame:0} B per frame, draw calls {renderer.LastDrawCalls}");
            bare.Dispose();
        }
        finally
        {
            // Graphics resources go before the window that holds their context; the engine,
            // declared with using, is disposed after both.
            renderer?.Dispose();
            window.Dispose();
        }
    }

    /// <summary>
    /// Lays out 25 columns, 4 rows and 5 layers, each row set 0.4 further back than the one below.
    /// For i = 137 the column is 12, the row 1 and the layer 1, giving (0, 1.3, 2.9).
    /// </summary>
    private static Vector3 Place(int i) => new((i % 25 - 12) * 1.3f, (i / 25 % 4) * 1.3f, (i / 100) * 2.5f + (i / 25 % 4) * 0.4f);

    private static double MedianFrame(Action frame)
    {
        var times = new double[Frames];
        var sw = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalSeconds;
        }
        // After sorting, index 120 of 240 is the middle time, so a few long frames, from a
        // collection for instance, do not shift the result.
        Array.Sort(times);
        return times[Frames / 2];
    }

    /// <summary>The same meshes, shader and camera drawn straight through raylib.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Raylib_cs.Mesh _mesh;
        private readonly Raylib_cs.Shader _shader;
        private Raylib_cs.Material _material;
        private readonly Matrix4x4[] _transforms = new Matrix4x4[Count];
        private readonly Camera3D _camera;
        /// <summary>
        /// Owns the uploaded buffers that _mesh refers to, so it has to live until Dispose.
        /// </summary>
        private readonly GpuMeshes _meshes = new();

        public BareLoop(Platform.Rendering.Meshes.Mesh sphere, RenderWorld world)
        {
            _mesh = _meshes.Get(sphere, 0, null)[0];
            _shader = RL.LoadShaderFromMemory(StandardShaders.LitVertex, StandardShaders.LitFragment);
            _material = RL.LoadMaterialDefault();
            _material.Shader = _shader;
            for (var i = 0; i < Count; i++)
            {
                var p = Place(i);
                // Z is negated because this loop views the scene mirrored, from z 18 instead of
                // -18. CreateTranslation puts the offset in the last row; the transpose moves it
                // to the last column, as raylib expects.
                _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
            }
            var camPos = new Vector3(0, 6, 18);
            // A downward pitch of 15 degrees along negative Z, about (0, -0.26, -0.97), mirroring
            // the scene camera's angle.
            var fwd = Vector3.Normalize(new Vector3(0, -MathF.Sin(15 * MathF.PI / 180), -MathF.Cos(15 * MathF.PI / 180)));
            _camera = new Camera3D(camPos, camPos + fwd, Vector3.UnitY, 60f, CameraProjection.Perspective);
            var s = world.Settings;
            // Uniform values stay with the shader program, so setting them once here serves each
            // later frame, as long as camera and settings do not change.
            Set("u_viewPos", camPos);
            Set("u_ambient", new Vector3(s.AmbientColor.R, s.AmbientColor.G, s.AmbientColor.B));
            // Light direction and colour are literals, not read from the scene's Sun, so changing
            // that light does not alter this loop.
            Set("u_lightDir", new Vector3(0.2f, -0.9f, -0.3f));
            Set("u_lightColor", new Vector3(0.85f, 0.95f, 1f));
            Set("u_fogColor", new Vector3(s.FogColor.R, s.FogColor.G, s.FogColor.B));
            SetF("u_fogDensity", s.FogDensity);
            SetF("u_surfaceY", s.WaterSurfaceHeight);
            SetF("u_caustics", s.CausticsStrength);
            SetF("u_causticScale", s.CausticsScale);
            SetF("u_depthAtten", s.DepthAttenuation);
            RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "u_tint"), Vector4.One, ShaderUniformDataType.Vec4);
            // Repeats the colour of the scene's material and has to change with it.
            RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "_Color"), new Vector4(0.8f, 0.7f, 0.5f, 1f), ShaderUniformDataType.Vec4);
        }

        /// <summary>
        /// A name the shader lacks gives location -1, which is ignored without an error, so a
        /// misspelt uniform goes unreported.
        /// </summary>
        private void Set(string name, Vector3 v) => RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Vec3);
        private void SetF(string name, float v) => RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, name), v, ShaderUniformDataType.Float);

        /// <summary>
        /// Issues one draw call per sphere, with no culling, sorting or batching, so its time is
        /// the floor the engine frame is compared with.
        /// </summary>
        public void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(5, 40, 60, 255));
            RL.BeginMode3D(_camera);
            for (var i = 0; i < Count; i++) RL.DrawMesh(_mesh, _material, _transforms[i]);
            RL.EndMode3D();
            RL.EndDrawing();
        }

        public void Dispose()
        {
            RL.UnloadShader(_shader);
            _meshes.Dispose();
        }
    }
}
