/*
 * Follows a listener component through its scene's life: it passes raises of a boolean channel to
 * its wired targets while the scene is loaded, and detaches from the channel once the scene is
 * unloaded.
 */
using Platform;
using Quennet;

namespace Framework.Tests.Helpers;

public class BooleanEventListenerTests
{
    [Fact]
    public void Forwards_each_raise_to_its_wired_targets_until_its_scene_is_unloaded()
    {
        using var engine = new Engine();
        var channel = engine.Assets.GetOrCreate<BooleanEventData>("Paused");
        var received = new List<bool>();
        engine.Scenes.Register("Boot", _ => { });
        engine.Scenes.Register("Menu", _ =>
        {
            var listener = new Holon("Listener").AddComponent<BooleanEventListener>();
            listener.m_BooleanEventData = channel;
            listener.m_BooleanEvent.AddListener(received.Add);
        });
        engine.Boot();
        engine.Scenes.LoadScene("Menu");
        engine.Step(0.1f);
        channel.TriggerEvent(true);
        channel.TriggerEvent(false);
        Assert.Equal(new[] { true, false }, received);

        engine.Scenes.UnloadSceneAsync("Menu");
        engine.RunFrames(5);
        channel.TriggerEvent(true);
        Assert.Equal(2, received.Count);
        // A null list proves that the listener removed its subscription, rather than staying
        // attached and ignoring the raise.
        Assert.Null(channel.m_Event);
    }
}
