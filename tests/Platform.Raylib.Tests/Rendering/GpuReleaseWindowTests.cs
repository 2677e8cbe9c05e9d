/*
 * Opens a real window and swaps between a bare scene and one with a textured cube and a UI card,
 * counting what the renderer and the UI pass keep cached after each swap. The bare scene gives the
 * baseline, and each round must first rise above it and then come back to it. Both scenes are
 * registered before the engine boots, and counts are read after a few frames have run, so that
 * loading and releasing have had time to happen.
 */
using Platform.Raylib.Tests.UI;
using Platform.UI;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>What a scene put on the GPU leaves with it, so scene after scene the window holds the same.</summary>
public class GpuReleaseWindowTests
{
    private static Texture2D Picture(string name) => Texture2D.Solid(name, 4, 4, new Color(0.2f, 0.6f, 0.8f));

    private static void Empty(Scene _)
    {
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new System.Numerics.Vector3(0, 0, -5);
    }

    // Everything is made fresh each time, as a dive builds its scenery anew.
    private static void Reef(Scene scene)
    {
        // The reef includes the bare scene's camera, so what it adds to the counts comes from the
        // cube and the card.
        Empty(scene);
        var cube = new Holon("Cube");
        cube.AddComponent<MeshFilter>().SharedMesh = Primitives.Create(PrimitiveType.Cube);
        cube.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Default, "Rock") { MainTexture = Picture("rock") };
        var canvas = new Holon("Canvas");
        canvas.AddComponent<Canvas>();
        var card = new Holon("Card");
        card.Transform.SetParent(canvas.Transform, false);
        card.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(200, 200);
        card.AddComponent<Image>().Sprite = Sprite.FromTexture(Picture("card"));
    }

    [SkippableFact]
    public void A_closed_scene_gives_back_its_meshes_and_textures_and_each_return_holds_the_same()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var engine = new Engine();
        var window = new RaylibWindow(engine, new WindowOptions { Width = 320, Height = 240, Title = "GPU release" });
        Assert.True(window.Open());
        try
        {
            // Declared inside the try, so it is disposed before the finally block closes the
            // window, while there is still a window to release its GPU resources in.
            using var renderer = new RaylibRenderer(engine);
            window.AddPass(renderer);
            var ui = RaylibUI.Install(engine, window);
            engine.Scenes.Register("Empty", Empty);
            engine.Scenes.Register("Reef", Reef);
            engine.Boot();
            engine.RunFrames(3);
            var empty = (renderer.CacheCounts, ui.Pass.Textures.Count);
            (GpuCacheCounts, int)? back = null;

            for (var round = 0; round < 3; round++)
            {
                engine.Scenes.LoadScene("Reef", LoadSceneMode.Single);
                engine.RunFrames(3);
                var reef = renderer.CacheCounts;
                // Without this check a scene that uploaded nothing would pass the later comparison
                // for the wrong reason.
                Assert.True(reef.Meshes > empty.CacheCounts.Meshes && reef.Textures > empty.CacheCounts.Textures,
                    $"round {round}: the reef drew nothing new ({reef} against {empty.CacheCounts})");
                Assert.True(ui.Pass.Textures.Count > empty.Count, $"round {round}: the card's picture was not uploaded");

                engine.Scenes.LoadScene("Empty", LoadSceneMode.Single);
                engine.RunFrames(3);
                var now = (renderer.CacheCounts, ui.Pass.Textures.Count);
                // Compares meshes and textures by themselves, because the baseline was taken
                // before the reef had been drawn once.
                Assert.Equal((empty.CacheCounts.Meshes, empty.CacheCounts.Textures, empty.Count), (now.CacheCounts.Meshes, now.CacheCounts.Textures, now.Count));
                // The built-in shaders are compiled once for the run and stay.
                back ??= now;
                // Round 0 sets the reference and matches itself; rounds 1 and 2 must equal it in
                // every cached count, so slow growth from round to round fails here.
                Assert.Equal(back, now);
            }
        }
        finally { window.Dispose(); }
    }
}
