using System.Numerics;

namespace Platform.Raylib.Tests.Rendering;

/// <summary>Particles are drawn a batch per texture, however many systems share it.</summary>
public class ParticleBatchWindowTests
{
    private static void Systems(Scene _)
    {
        var cam = new Holon("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -6);
        // Three systems in front of the camera, interleaved by look: two bubble systems, one of plankton.
        foreach (var (x, look) in new[] { (-1.5f, ParticleLook.Bubble), (0f, ParticleLook.Plankton), (1.5f, ParticleLook.Bubble) })
        {
            var ps = new Holon("Particles " + look).AddComponent<ParticleSystem>();
            ps.Transform.Position = new Vector3(x, 0, 0);
            ps.Look = look;
            ps.StartSizeMin = ps.StartSizeMax = 0.3f;
            ps.StartSpeedMin = ps.StartSpeedMax = 0f;
            ps.Emit(200);
        }
    }

    [SkippableFact]
    public void Systems_sharing_a_texture_draw_in_one_call_each_texture()
    {
        Skip.If(XvfbDisplay.Shared is null, "no display and no Xvfb");
        using var systems = new RendererWindow("Particle batches", Systems);
        systems.Engine.RunFrames(3);
        Assert.Equal(2, systems.Renderer.ParticleDrawCalls);
    }
}
