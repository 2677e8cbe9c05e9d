/*
 * Checks the components that write the version or the active scene's name into a label. World
 * registers a "Main" scene whose builder creates the label and lets the test wire a component to
 * it, then boots the engine and returns both. VersionScope fixes the version and must be opened
 * before World, because the version outputs fill their label while the engine boots. The caller
 * disposes the engine.
 */
using Kestrune;
using Platform;
using Platform.UI;

namespace Game.Tests.Application;

public class TextOutputTests
{
    /// <summary>Boots a one-scene world whose builder gets a fresh label to wire; the version reads "1.4.2".</summary>
    private static (Engine Engine, Label Label) World(Action<Label> wire, params string[] moreScenes)
    {
        var engine = new Engine();
        Label label = null!;
        engine.Scenes.Register("Main", _ =>
        {
            // The label has to exist before wire runs, since the tests store it in the component
            // they add.
            label = new Holon("Label").AddComponent<Label>();
            wire(label);
        });
        foreach (var s in moreScenes) engine.Scenes.Register(s, _ => { });
        engine.Boot();
        return (engine, label);
    }

    private sealed class VersionScope : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so this captures the old version
        /// before it is overwritten.
        /// </summary>
        private readonly string _before = Platform.Core.Application.Version;
        public VersionScope() => Platform.Core.Application.Version = "1.4.2";
        public void Dispose() => Platform.Core.Application.Version = _before;
    }

    /// <summary>
    /// A null format leaves the component's default in place, which yields "V:1.4.2". An index
    /// other than 0 stays in the text as written, where string.Format would throw for the missing
    /// argument.
    /// </summary>
    [Theory]
    [InlineData(null, "V:1.4.2")]
    [InlineData("Kestrune {0} ({0})", "Kestrune 1.4.2 (1.4.2)")]
    [InlineData("build {1}", "build {1}")]
    public void Version_output_fills_its_format_when_it_wakes(string? format, string expected)
    {
        using var version = new VersionScope();
        var (engine, label) = World(l =>
        {
            var v = new Holon("Version").AddComponent<VersionOutput>();
            // Setting the format after AddComponent still takes effect, because components wake
            // after the scene builder has finished.
            if (format is not null) v.m_Format = format;
            v.m_TextComponent = l;
        });
        using (engine) Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Version_output_without_a_label_does_nothing()
    {
        using var version = new VersionScope();
        // The label exists but is not connected, so an empty text after two frames shows that the
        // component neither fails nor finds a label by itself.
        var (engine, label) = World(_ => new Holon("Version").AddComponent<VersionOutput>());
        using (engine)
        {
            engine.RunFrames(2);
            Assert.Equal("", label.Text);
        }
    }

    [Fact]
    public void Version_number_output_shows_v_and_the_version()
    {
        using var version = new VersionScope();
        var (engine, label) = World(l => new Holon("Version").AddComponent<VersionNumberOutput>().m_TextComponent = l);
        using (engine) Assert.Equal("v: 1.4.2", label.Text);
    }

    [Fact]
    public void Active_scene_text_follows_the_active_scene_every_frame()
    {
        var (engine, label) = World(l => new Holon("Scene").AddComponent<ActiveSceneText>().m_Text = l, "Reef");
        using (engine)
        {
            engine.Step(1f / 60f);
            Assert.Equal("Active scene Main", label.Text);
            // The load completes at the next frame boundary, so a step is needed before
            // GetSceneByName can find the scene. Another step after SetActiveScene lets the
            // component refresh its text.
            engine.Scenes.LoadScene("Reef");
            engine.Step(1f / 60f);
            engine.Scenes.SetActiveScene(engine.Scenes.GetSceneByName("Reef")!);
            engine.Step(1f / 60f);
            Assert.Equal("Active scene Reef", label.Text);
        }
    }
}
