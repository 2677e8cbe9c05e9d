using System.Numerics;
using Platform;
using Platform.UI;
using Quennet.OstrelSettings;

namespace Kestrune.Bench;

/// <summary>
/// How costs grow with the amount of work: holons updating, renderers prepared, colliders stepped
/// and ray-cast, UI elements in a canvas, settings in a list, each at 1k, 10k and 100k. It prints the
/// time per element (median of seven windows, with the fastest and slowest) and its ratio to the 1k
/// figure measured in the same run: a ratio well above 1 is a cost growing faster than its work.
/// </summary>
public static class ScalingBench
{
    private static readonly int[] Sizes = { 1_000, 10_000, 100_000 };

    private sealed class Counter : Behaviour
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    [Bench("scaling")]
    public static void Run()
    {
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            Row("holons updating (engine frame)", n => HolonFrame(n));
            Row("renderers prepared (engine frame, half in view)", n => RendererFrame(n));
            Row("colliders: physics step, 1% moving", n => PhysicsRun(n).Step);
            Row("colliders: one ray-cast at constant density", n => PhysicsRun(n).Cast, perElement: false);
            Row("UI images in one canvas, 1% recoloured each frame (engine frame)", n => UiFrame(n));
            Row("settings: AddSetting of a new key", n => Settings(n));
            Row("settings: GetSetting of the last key", n => SettingsStore(n).Get);
            Row("settings: save of a record (encode)", n => SettingsStore(n).Save);
            Row("settings: load of a record (decode)", n => SettingsStore(n).Load);
        }
        finally { Log.MinimumLevel = LogLevel.Info; }
    }

    private static readonly Dictionary<int, (Spread Step, Spread Cast)> s_physics = new();

    private static (Spread Step, Spread Cast) PhysicsRun(int n)
    {
        if (!s_physics.TryGetValue(n, out var r)) s_physics[n] = r = Physics(n);
        return r;
    }

    // KESTRUNE_SCALING_ROWS=colliders,settings measures only the rows whose names hold one of the words.
    private static readonly string[]? s_rows = Environment.GetEnvironmentVariable("KESTRUNE_SCALING_ROWS")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Prints one line per size: per-element time and its ratio to the smallest size.</summary>
    private static void Row(string what, Func<int, Spread> measure, bool perElement = true)
    {
        if (s_rows is not null && !s_rows.Any(r => what.Contains(r, StringComparison.OrdinalIgnoreCase))) return;
        Spread? first = null;
        foreach (var n in Sizes)
        {
            var s = measure(n);
            var per = perElement ? s.Per(n) : s;
            first ??= per;
            Console.WriteLine($"{what}, {n / 1000}k: {per} per {(perElement ? "element" : "call")}, {per.Median / first.Value.Median:0.00}x the 1k figure");
            GC.Collect();
        }
    }

    private static int Iterations(int n, int budget = 20_000_000) => Math.Max(3, budget / n);

    private static Spread HolonFrame(int n)
    {
        using var engine = new Engine();
        engine.Scenes.Register("Holons", _ =>
        {
            for (var i = 0; i < n; i++) new Holon("H").AddComponent<Counter>();
        });
        engine.Boot();
        return Spread.Of(() => engine.Step(1f / 60f), Iterations(n));
    }

    private static Spread RendererFrame(int n)
    {
        using var engine = new Engine();
        var mesh = Primitives.Cube(1f);
        var material = new Material(Shader.Default, "Bench");
        engine.Scenes.Register("Renderers", _ =>
        {
            var cam = new Holon("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            cam.FarClipPlane = 1000f;
            var side = (int)MathF.Ceiling(MathF.Sqrt(n));
            for (var i = 0; i < n; i++)
            {
                var h = new Holon("R");
                // A square around the camera: the half ahead of it is in view.
                h.Transform.Position = new Vector3((i % side - side / 2) * 2f, 0, (i / side - side / 2) * 2f);
                h.AddComponent<MeshFilter>().SharedMesh = mesh;
                h.AddComponent<MeshRenderer>().SharedMaterial = material;
            }
        });
        engine.Boot();
        return Spread.Of(() => engine.Step(1f / 60f), Iterations(n));
    }

    // One tile of 1000 colliders at the 1k density (126.5 x 126.5 units, 4 high), 1% of them moving.
    private const int TileColliders = 1000;
    private const float TileSide = 126.5f;

    private static (Spread Step, Spread Cast) Physics(int n)
    {
        using var engine = new Engine();
        var movers = new List<Transform>();
        var rng = new Random(3);
        // Every size is the same tile laid side by side, so each mover meets the same neighbours,
        // cells and pairs at 100k as at 1k: the work per collider is equal and only the cost of
        // scale can differ. (Drawing all positions afresh gave the 1k run its own ten movers, which
        // happened to cover a third fewer cells than the average mover.)
        var layout = new (Vector3 Position, int Kind)[TileColliders];
        for (var i = 0; i < TileColliders; i++)
            layout[i] = (new Vector3(rng.NextSingle() * TileSide, rng.NextSingle() * 4, rng.NextSingle() * TileSide), i % 100 == 0 ? 0 : i % 2 == 0 ? 1 : 2);
        var tiles = n / TileColliders;
        var across = (int)MathF.Ceiling(MathF.Sqrt(tiles));
        engine.Scenes.Register("Colliders", _ =>
        {
            for (var t = 0; t < tiles; t++)
            {
                var corner = new Vector3(t % across * TileSide, 0, t / across * TileSide);
                foreach (var (position, kind) in layout)
                {
                    var h = new Holon("C");
                    h.Transform.Position = corner + position;
                    if (kind == 0)
                    {
                        var s = h.AddComponent<SphereCollider>();
                        s.Radius = 1f;
                        s.IsTrigger = true;
                        movers.Add(h.Transform);
                    }
                    else if (kind == 1) h.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 1.5f);
                    else h.AddComponent<SphereCollider>().Radius = 0.7f;
                }
            }
        });
        engine.Boot();
        var world = PhysicsWorld.Current;
        world.Step();
        var phase = 0f;
        void Step()
        {
            phase += 0.02f;
            var offset = new Vector3(MathF.Cos(phase), 0, MathF.Sin(phase)) * 0.05f;
            foreach (var t in movers) t.Position += offset;
            world.Step();
        }
        var step = Spread.Of(Step, Iterations(n, 5_000_000));

        const int casts = 1000;
        var origins = new Vector3[casts];
        var dirs = new Vector3[casts];
        for (var i = 0; i < casts; i++)
        {
            var t = rng.Next(tiles);
            origins[i] = new Vector3((t % across + rng.NextSingle()) * TileSide, 2 + rng.NextSingle() * 3, (t / across + rng.NextSingle()) * TileSide);
            dirs[i] = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.8f, rng.NextSingle() - 0.5f));
        }
        var k = 0;
        var cast = Spread.Of(() =>
        {
            k = (k + 1) % casts;
            world.Raycast(origins[k], dirs[k], out _, 20f);
        }, 20_000);
        return (step, cast);
    }

    private static readonly Dictionary<int, (Spread Get, Spread Save, Spread Load)> s_store = new();

    /// <summary>A record of n text settings: one lookup that must walk them all, one encode, one decode.</summary>
    private static (Spread Get, Spread Save, Spread Load) SettingsStore(int n)
    {
        if (s_store.TryGetValue(n, out var r)) return r;
        var list = new StringSetting[n];
        for (var i = 0; i < n; i++) list[i] = new StringSetting("Key" + i, "Value " + i);
        var record = new SettingValues { m_StringSettings = list };
        var last = "Key" + (n - 1);
        var get = Spread.Of(() => Setting<string?>.GetSetting(list, last, null), Iterations(n, 2_000_000));
        var bytes = SettingsFileWriter.ToBytes(record);
        var save = Spread.Of(() => SettingsFileWriter.ToBytes(record), Iterations(n, 2_000_000));
        var load = Spread.Of(() => SettingsFileReader.Read(bytes), Iterations(n, 2_000_000));
        return s_store[n] = (get, save, load);
    }

    private static Spread UiFrame(int n)
    {
        using var engine = new Engine();
        var images = new List<Image>();
        engine.Scenes.Register("Canvas", _ =>
        {
            var root = new Holon("Canvas");
            root.AddComponent<Canvas>();
            var side = (int)MathF.Ceiling(MathF.Sqrt(n));
            for (var i = 0; i < n; i++)
            {
                var h = new Holon("Image");
                h.Transform.SetParent(root.Transform, false);
                var rt = h.AddComponent<RectTransform>();
                rt.SizeDelta = new Vector2(8, 8);
                rt.AnchoredPosition = new Vector2(i % side * 10, i / side * 10);
                images.Add(h.AddComponent<Image>());
            }
        });
        UISystem.For(engine);
        engine.Boot();
        var frame = 0;
        return Spread.Of(() =>
        {
            frame++;
            var tint = new Color(frame % 2, 0.5f, 0.5f);
            for (var i = frame % 100; i < images.Count; i += 100) images[i].Color = tint;
            engine.Step(1f / 60f);
        }, Iterations(n));
    }

    private static Spread Settings(int n)
    {
        StringSetting[]? list = null;
        for (var i = 0; i < n; i++) list = StringSetting.AddSetting(list, "Key" + i, "v");
        // A new key each call, on the same list of n: each call is one whole pass and one copy.
        var k = 0;
        var keys = Enumerable.Range(0, 64).Select(i => "New" + i).ToArray();
        return Spread.Of(() => StringSetting.AddSetting(list, keys[k++ & 63], "v"), Iterations(n, 2_000_000));
    }
}
