/*
 * Runs the real game build on a temporary data folder to check how a picked suit or tail reaches
 * the shared material slots, the figures in the menu, the settings file and the diver of the next
 * dive. StartGame boots an engine and waits until the skin screen has loaded; calling it again on
 * the same folder stands for a restart. The last test needs no game: it puts one mesh in a bare
 * engine and checks which of its materials a slot replaces.
 */
using Kestrune;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Kestrune.Scenes.Menu;
using Platform;
using Quennet.OstrelSettings;

namespace Game.Tests.Skins;

public class DiverSkinTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees the picks another has
    /// stored.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("kestrune-skins").FullName;
    private Engine? _engine;

    public void Dispose()
    {
        // The engine goes before the folder it works on. The data path is static, so it must not
        // go on naming a deleted folder, and a delete that fails with an IOException is let pass
        // so that it cannot fail the test.
        _engine?.Dispose();
        Platform.Core.Application.SetPersistentDataPath(null);
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>Starts the real game on this test's data folder and waits for the menu.</summary>
    private DiverSkinSelect StartGame()
    {
        // Disposed before the next engine is made, so that two games do not run on one folder at
        // once.
        _engine?.Dispose();
        Platform.Core.Application.SetPersistentDataPath(_data);
        Autoplay.Enabled = false;
        _engine = new Engine();
        GameBuild.RegisterScenes(_engine);
        _engine.Boot(typeof(GameBuild).Assembly);
        DiverSkinSelect? select = null;
        // The component may not exist in the first frames, so the condition stores whatever Find
        // returns and holds only once that is non-null and loaded. The wait gives up after 600
        // frames.
        Assert.True(_engine.RunUntil(() => (select = Find<DiverSkinSelect>(MenuScene.Name)) is { loaded: true }, 600));
        return select!;
    }

    /// <summary>
    /// Gives null while the scene is not there, which lets the waits poll it from the first frame.
    /// </summary>
    private T? Find<T>(string scene) where T : class => _engine!.Scenes.GetSceneByName(scene)?.FindComponent<T>();

    /// <summary>
    /// Loads the settings again at each call, so an assert after a click sees what that click
    /// stored. The name hides System.IO.File inside this class, which is why the existence check
    /// below spells out the namespace.
    /// </summary>
    private SettingValues File() => Settings.LoadSettings("Skins", "DiverSkins");

    /// <summary>
    /// Flips the toggle, so a second click on a chosen tail takes it off.
    /// </summary>
    private static void Click(Toggle toggle) => toggle.IsOn = !toggle.IsOn;

    // The pieces of the diver's figure that show the suit and the tail slots.
    private static readonly string[] SuitParts =
        ["Figure/Body", "Figure/Legs/Thigh L", "Figure/Legs/Thigh R", "Figure/Legs/Thigh L/Shin L", "Figure/Legs/Thigh R/Shin R"];
    /// <summary>
    /// Each segment is a child of the one before it, so the paths grow with the chain; re-parenting
    /// a piece breaks the lookup in Shown.
    /// </summary>
    private static readonly string[] TailParts =
        ["Figure/Tail/Tail 1", "Figure/Tail/Tail 1/Tail 2", "Figure/Tail/Tail 1/Tail 2/Tail 3", "Figure/Tail/Tail 1/Tail 2/Tail 3/Fluke"];

    /// <summary>The material the renderer of the diver's piece at <paramref name="path"/> shows in a slot.</summary>
    private static Material? Shown(Transform diver, string path, int slot) =>
        (diver.Find(path) ?? throw new InvalidOperationException($"the diver has no '{path}'")).Holon.GetComponent<MeshRenderer>()!.GetSharedMaterial(slot);

    [Fact]
    public void First_run_wears_the_first_suit_and_writes_nothing_until_a_pick()
    {
        var select = StartGame();
        Assert.True(select.m_SuitToggles[0].IsOn);
        Assert.Same(select.m_DiverSuitSkins[0].m_SkinMaterial, DiverSkins.SuitSlot.m_RuntimeValue);
        Assert.DoesNotContain(select.m_TailToggles, t => t.IsOn);
        Assert.False(System.IO.File.Exists(Path.Combine(_data, "Skins", "DiverSkins")));

        // The diver turning beside the swatches (shown when the screen opens) wears a pick at once, every piece of the suit.
        var turntable = select.m_Legs!.Transform.Parent!.Parent!;
        // The test never opens the skin screen, so the turntable's parent is switched on by hand.
        turntable.Parent!.Holon.SetActive(true);
        Click(select.m_SuitToggles[2]);
        var green = select.m_DiverSuitSkins[2].m_SkinMaterial;
        Assert.Same(green, DiverSkins.SuitSlot.m_RuntimeValue);
        foreach (var part in SuitParts) Assert.Same(green, Shown(turntable, part, 0));
        Assert.Equal("KelpGreen", StringSetting.GetSetting(File().m_StringSettings, "DiverSkin", ""));
    }

    [Fact]
    public void A_chosen_outfit_survives_a_restart_and_the_next_dive_wears_it()
    {
        var select = StartGame();
        Click(select.m_SuitToggles[3]);
        Click(select.m_TailToggles[1]);
        Assert.False(select.m_Legs!.ActiveSelf);
        Assert.True(select.m_Tail!.ActiveSelf);
        // The fallback is the opposite of the expected value, so a flag that was never stored
        // fails the assert.
        Assert.True(BoolSetting.GetSetting(File().m_BoolSettings, "UseTail", false));

        select = StartGame();
        Assert.True(select.m_SuitToggles[3].IsOn);
        Assert.True(select.m_TailToggles[1].IsOn);
        Assert.True(select.m_Tail!.ActiveSelf);
        var sunset = select.m_DiverSuitSkins[3].m_SkinMaterial;
        var pearl = select.m_DiverTailSkins[1].m_SkinMaterial;
        Assert.Same(sunset, DiverSkins.SuitSlot.m_RuntimeValue);
        Assert.Same(pearl, DiverSkins.TailSlot.m_RuntimeValue);

        // The dive's diver is built later and picks the slots up when it wakes.
        Kestrune.Scenes.StreamingAssets.Channel.TriggerLoadScenes([Kestrune.Scenes.StreamingAssets.Scene(DiveScene.Name)]);
        Diver? diver = null;
        // Waits for the tail to be active, not just for the diver to exist, because the asserts
        // below read the outfit it puts on as it wakes.
        Assert.True(_engine!.RunUntil(() => (diver = Find<Diver>(DiveScene.Name)) is not null && _engine.Time.FrameCount > 0 && diver.m_Tail!.ActiveSelf, 600));
        Assert.True(diver!.WearsTail);
        Assert.False(diver.m_Legs!.ActiveSelf);
        // Every piece of the suit and of the tail wears the chosen skin; the gear keeps its own material.
        foreach (var part in SuitParts) Assert.Same(sunset, Shown(diver.Transform, part, 0));
        foreach (var part in TailParts) Assert.Same(pearl, Shown(diver.Transform, part, 0));
        // Slot 1 of the body and slot 0 of the fin are gear, so a swap that covered all materials
        // would be caught here.
        Assert.NotSame(sunset, Shown(diver.Transform, "Figure/Body", 1));
        Assert.NotSame(sunset, Shown(diver.Transform, "Figure/Legs/Thigh L/Shin L/Fin L", 0));

        // Taking the tail off again brings the legs back and stores the flag false.
        Click(select.m_TailToggles[1]);
        // The menu's screen is still in use here with the dive loaded: its toggle and figures go
        // on answering.
        Assert.True(select.m_Legs!.ActiveSelf);
        Assert.False(BoolSetting.GetSetting(File().m_BoolSettings, "UseTail", true));
    }

    [Theory]
    [InlineData("NoSuchSuit", false, "Lagoon")]   // a suit since removed: the first suit, loaded regardless
    [InlineData("CoralRed", false, "Pearl")]       // a stored tail while the flag is off is not restored
    public void Stored_choices_that_cannot_apply_fall_back(string suit, bool useTail, string tail)
    {
        // Needed ahead of StartGame, which sets the same path, because the settings are saved
        // before it runs.
        Platform.Core.Application.SetPersistentDataPath(_data);
        var values = new SettingValues
        {
            m_StringSettings = StringSetting.AddSetting(StringSetting.AddSetting(null, "DiverSkin", suit), "DiverTailSkin", tail),
            m_BoolSettings = BoolSetting.AddSetting(null, "UseTail", useTail),
        };
        Settings.SaveSettings("Skins", "DiverSkins", values);

        var select = StartGame();
        Assert.True(select.loaded);
        // FindIndex gives -1 for a suit that is not in the list and Max turns that into 0, so
        // "NoSuchSuit" expects the first toggle while "CoralRed" expects its own.
        var expected = Math.Max(0, select.m_DiverSuitSkins.FindIndex(s => s.m_SkinSetting!.m_Value == suit));
        Assert.True(select.m_SuitToggles[expected].IsOn);
        Assert.Same(select.m_DiverSuitSkins[expected].m_SkinMaterial, DiverSkins.SuitSlot.m_RuntimeValue);
        Assert.DoesNotContain(select.m_TailToggles, t => t.IsOn);
        // A tail name is on disk, but with the flag off the slot must keep its initial material.
        Assert.Same(DiverSkins.TailSlot.m_InitialValue, DiverSkins.TailSlot.m_RuntimeValue);
    }

    /// <summary>
    /// The renderer starts with materials a and b. Index 0 gives chosen, b and index 1 gives a,
    /// chosen; 2 and -1 lie outside the list and leave a, b.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]  // beyond the list: the renderer keeps its materials
    [InlineData(-1, false)]
    public void A_mesh_shows_its_slot_at_its_swap_position(int index, bool swaps)
    {
        using var engine = new Engine();
        var a = new Material(Shader.Default, "a");
        var b = new Material(Shader.Default, "b");
        var chosen = new Material(Shader.Default, "chosen");
        DynamicMaterialData slot = null!;
        MeshRenderer renderer = null!;
        Holon h = null!;
        engine.Scenes.Register("S", _ =>
        {
            slot = Assets.GetOrCreate<DynamicMaterialData>("Slot");
            h = new Holon("Mesh");
            renderer = h.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [a, b];
            var mesh = h.AddComponent<DynamicMaterialMesh>();
            mesh.m_DynamicMaterialData = slot;
            mesh.m_Renderer = renderer;
            mesh.m_MaterialIndexToSwap = index;
        });
        engine.Boot();
        // Lets the mesh start and attach itself to the slot before the material changes.
        engine.RunFrames(1);

        slot.UpdateMaterial(chosen);
        var list = renderer.SharedMaterials;
        Assert.Equal(2, list.Length);
        Assert.Same(swaps && index == 0 ? chosen : a, list[0]);
        Assert.Same(swaps && index == 1 ? chosen : b, list[1]);

        PlatformObject.Destroy(h);
        engine.RunFrames(1);
        // A delegate with no handlers left is null, so this shows that the destroyed mesh has let
        // go of the slot, which would otherwise keep a reference to it.
        Assert.Null(slot.m_MaterialChanged);
    }
}
