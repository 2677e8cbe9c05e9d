/*
 * Measures what a 500-element canvas costs, first in engine frames without a window, then in
 * drawing. Run always does the headless stage and goes on to the window stage if there is a
 * display. Each stage makes its own engine and registers Build as a scene, so the engine must boot
 * and run a few frames before the canvas's draw entries can be read. Each timing is reported next
 * to a baseline: an empty engine's frame for the first stage, direct raylib calls for the second.
 */
using System.Numerics;
using System.Text;
using Platform;
using Platform.Raylib;
using Platform.UI;
using RL = Raylib_cs.Raylib;

namespace Kestrune.Bench;

/// <summary>
/// A canvas of 500 elements (250 coloured panels with 250 labels in a grid). Headless: a frame in
/// which nothing changed must rebuild nothing and allocate nothing. With a display: the canvas draw
/// pass against raylib drawing the same 250 rectangles and 250 texts directly.
/// </summary>
public static class UIBench
{
    private const int Cells = 250;

    private static Canvas Build()
    {
        var canvas = new Holon("Canvas").AddComponent<Canvas>();
        var grid = RectTransform.Create("Grid", canvas.Transform);
        // Anchors at opposite corners with a zero size delta stretch the grid over its whole
        // parent; the labels below fill their cells the same way.
        grid.AnchorMin = Vector2.Zero;
        grid.AnchorMax = Vector2.One;
        grid.SizeDelta = Vector2.Zero;
        var g = grid.Holon.AddComponent<GridLayoutGroup>();
        // On a 1280-wide canvas the padding leaves 1264 units, room for 19 cells (19 × 60 + 18 × 4
        // = 1212), so 250 cells take 14 rows and stay well within 720.
        g.CellSize = new Vector2(60, 26);
        g.Spacing = new Vector2(4, 2);
        g.Padding = new RectOffset(8, 8, 8, 8);
        for (var i = 0; i < Cells; i++)
        {
            var cell = RectTransform.Create($"Cell{i}", grid.Transform);
            cell.Holon.AddComponent<Image>().Color = new Color(0.1f + (i % 7) * 0.1f, 0.3f, 0.5f, 1f);
            var text = RectTransform.Create("Label", cell.Transform);
            text.AnchorMin = Vector2.Zero;
            text.AnchorMax = Vector2.One;
            text.SizeDelta = Vector2.Zero;
            var l = text.Holon.AddComponent<Label>();
            l.Text = $"Item {i}";
            l.FontSize = 14;
            l.Alignment = TextAnchor.MiddleCenter;
        }
        return canvas;
    }

    [Bench("ui")]
    public static void Run()
    {
        Headless();
        if (!DisplayCheck.HasDisplay())
        {
            Console.WriteLine("ui draw: skipped (no display; run under xvfb-run for the draw ratio)");
            return;
        }
        Window();
    }

    private static void Headless()
    {
        using var engine = new Engine();
        var ui = UISystem.For(engine);
        ui.ScreenSize = new Vector2(1280, 720);
        engine.Scenes.Register("UI", _ => Build());
        engine.Boot();
        engine.RunFrames(3);
        var elements = ui.Canvases[0].DrawEntries.Length;

        // The frames above absorb the first build, so this step's counters describe a frame in
        // which nothing changed.
        engine.Step(1f / 60f);
        var idle = ui.LastFrame;
        var bytes = Measure.AllocatedPerCall(() => engine.Step(1f / 60f));
        var frame = Measure.BestNanos(() => engine.Step(1f / 60f), 2000);

        // One label changes: its mesh is rebuilt, nothing else.
        var label = ui.Canvases[0].GetComponentInChildren<Label>()!;
        // Differs from every "Item n" text, so whichever label was found really changes.
        label.Text = "Changed";
        engine.Step(1f / 60f);
        var changed = ui.LastFrame;

        using var empty = new Engine();
        empty.Scenes.Register("Empty", _ => { });
        empty.Boot();
        var bare = Measure.BestNanos(() => empty.Step(1f / 60f), 2000);
        Console.WriteLine($"ui idle frame: {elements} elements, rebuilt {idle}, allocated {bytes:0} B per frame");
        Console.WriteLine($"ui frame with one label changed: rebuilt {changed}");
        Measure.Report("ui idle frame (500 elements, no change)", frame, bare, "empty engine frame", bytes);
    }

    private static unsafe void Window()
    {
        using var engine = new Engine();
        using var window = new RaylibWindow(engine, new WindowOptions { Width = 1280, Height = 720, Title = "UI bench" });
        if (!window.Open()) return;
        // Zero lifts the frame cap; otherwise EndDrawing would wait and both timings would show
        // the limiter.
        RL.SetTargetFPS(0);
        var installed = RaylibUI.Install(engine, window);
        engine.Scenes.Register("UI", _ => Build());
        engine.Boot();
        engine.RunFrames(5);
        var canvas = installed.System.Canvases[0];

        // The same rectangles and texts, straight to raylib.
        var rects = new List<(Raylib_cs.Rectangle Rect, Raylib_cs.Color Colour)>();
        var texts = new List<(byte[] Utf8, Vector2 Position, float Size)>();
        foreach (var e in canvas.DrawEntries)
        {
            var c = new Vector3[4];
            e.Graphic.RectTransform.GetWorldCorners(c);
            if (e.Graphic is Label l)
            {
                // Each label holds one short line, so the first is the whole text; it exists only
                // once the frames above have run.
                var line = l.Lines[0];
                var p = Vector3.Transform(new Vector3(line.TopLeft, 0), l.Transform.LocalToWorldMatrix);
                texts.Add((line.Utf8.ToArray(), new Vector2(p.X, 720 - p.Y), l.FontSize));
            }
            else
            {
                var col = e.Graphic.Color;
                // Canvas y grows upwards and raylib's downwards, so the top edge is flipped: a
                // cell from y 680 to 706 is drawn at 720 - 706 = 14, 26 high.
                rects.Add((new Raylib_cs.Rectangle(c[0].X, 720 - c[2].Y, c[2].X - c[0].X, c[2].Y - c[0].Y), RaylibWindow.ToRl(col)));
            }
        }
        var font = installed.Font.Font;
        var white = RaylibWindow.ToRl(Color.White);
        var clear = RaylibWindow.ToRl(Color.Black);

        // Draws without stepping the engine, so layout and rebuilding stay out of the timing.
        // Clear, begin and end match Direct, which leaves the drawing itself as the difference.
        void Ours()
        {
            RL.BeginDrawing();
            RL.ClearBackground(clear);
            installed.Pass.DrawCanvases(1280, 720);
            RL.EndDrawing();
        }

        void Direct()
        {
            RL.BeginDrawing();
            RL.ClearBackground(clear);
            for (var i = 0; i < rects.Count; i++) RL.DrawRectangleRec(rects[i].Rect, rects[i].Colour);
            // Texts follow all rectangles so that no panel covers a label. Each array is pinned
            // while raylib reads it through a raw pointer.
            for (var i = 0; i < texts.Count; i++)
                fixed (byte* t = texts[i].Utf8) RL.DrawTextEx(font, (sbyte*)t, texts[i].Position, texts[i].Size, 0f, white);
            RL.EndDrawing();
        }

        var ours = Measure.BestNanos(Ours, 200, rounds: 5);
        var direct = Measure.BestNanos(Direct, 200, rounds: 5);
        var bytes = Measure.AllocatedPerCall(Ours, 200);
        Console.WriteLine($"ui draw: {rects.Count} rectangles + {texts.Count} texts, {installed.Pass.GraphicsDrawn} graphics drawn");
        Measure.Report("ui canvas draw (500 elements)", ours, direct, "raylib drawing the same rectangles and texts", bytes);
    }
}
