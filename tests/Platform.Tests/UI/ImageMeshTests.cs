/*
 * Checks the geometry that images, custom graphics and labels produce. A test puts a graphic into
 * a UIWorld, sets its properties, has it rebuilt by Step or ForceUpdateCanvases, and then reads
 * Mesh or Lines; positions are relative to the rectangle's centre, with y pointing up. The label
 * tests also count the bytes allocated on the current thread around a rebuild, so they first run
 * one layout as a warm-up and keep their own allocations outside the measured stretch.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class ImageMeshTests
{
    /// <summary>
    /// Adds up the triangles, each as half the absolute cross product of two edges, so winding does
    /// not matter. Overlapping triangles count twice, which makes an overlap show as too large an
    /// area; an empty mesh gives 0.
    /// </summary>
    private static float Area(UIMesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var area = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = v[idx[i]].Position; var b = v[idx[i + 1]].Position; var c = v[idx[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// The origin is a plain int because its meaning depends on the fill method. The image is 200
    /// by 100, so its mesh lies within -100 to 100 across and -50 to 50 up; the step rebuilds it
    /// after the last property is set.
    /// </summary>
    private static Image Filled(UIWorld world, FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var img = world.Add<Image>(world.Centred("Img", Vector2.Zero, new Vector2(200, 100)));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        img.FillClockwise = clockwise;
        world.Step();
        return img;
    }

    /// <summary>
    /// The full rectangle is 20000, so a fill of 0.3 must cover 6000, and a fill of 0 must leave no
    /// area.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.75f)]
    [InlineData(FillMethod.Radial90, 2, 1f)]
    [InlineData(FillMethod.Radial180, 0, 0.25f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, 1f)]
    [InlineData(FillMethod.Radial360, 3, 0f)]
    public void Fill_amount_shows_that_share_of_the_rectangle(FillMethod method, int origin, float amount)
    {
        using var world = new UIWorld();
        var img = Filled(world, method, origin, amount);
        // Symmetric cuts of the rectangle: half turns, halves and quarters cover exactly the fill share.
        Assert.Equal(200 * 100 * amount, Area(img.Mesh), 1);
    }

    [Fact]
    public void Horizontal_fill_from_the_right_keeps_the_right_part_and_its_texture_coordinates()
    {
        using var world = new UIWorld();
        var img = Filled(world, FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.25f);
        var xs = img.Mesh.Vertices.ToArray().Select(v => v.Position.X).ToArray();
        // A quarter of the 200 width is 50, so the part kept runs from 50 to 100. Its texture
        // coordinates start at 0.75: the picture is cut and not squeezed.
        Assert.Equal(50, xs.Min(), 3);
        Assert.Equal(100, xs.Max(), 3);
        Assert.Equal(0.75f, img.Mesh.Vertices.ToArray().Min(v => v.UV.X), 3);
    }

    [Fact]
    public void Radial_fill_from_the_top_clockwise_covers_the_right_first()
    {
        using var world = new UIWorld();
        var img = Filled(world, FillMethod.Radial360, (int)Origin360.Top, 0.25f);
        // A quarter turn clockwise from the top sweeps the upper right, so neither coordinate may
        // be negative beyond rounding. The other direction mirrors this to the left.
        Assert.True(img.Mesh.Vertices.ToArray().All(v => v.Position.X >= -1e-3f && v.Position.Y >= -1e-3f));
        var ccw = Filled(world, FillMethod.Radial360, (int)Origin360.Top, 0.25f, clockwise: false);
        Assert.True(ccw.Mesh.Vertices.ToArray().All(v => v.Position.X <= 1e-3f && v.Position.Y >= -1e-3f));
    }

    [Fact]
    public void Fill_amount_is_kept_within_zero_and_one()
    {
        using var world = new UIWorld();
        var img = world.Add<Image>(world.Centred("Img", Vector2.Zero, new Vector2(10, 10)));
        img.FillAmount = 3f;
        // Read back without a step: the limit is kept by the property and not by the mesh rebuild.
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -1f;
        Assert.Equal(0f, img.FillAmount);
        // NaN compares false with every number, so a limit made of plain comparisons can let it
        // through; here it has to become 0.
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        using var world = new UIWorld();
        var tex = Texture2D.Solid("Panel", 64, 64, Color.White);
        var img = world.Add<Image>(world.Centred("Img", Vector2.Zero, new Vector2(300, 100)));
        // Borders of 16 on a 64 wide texture put the cuts at 0.25 and 0.75 in texture coordinates.
        img.Sprite = Sprite.FromTexture(tex, new Vector4(16, 16, 16, 16));
        img.Type = ImageType.Sliced;
        world.Step();
        // A grid of three by three quads, each with four vertices of its own.
        Assert.Equal(9 * 4, img.Mesh.VertexCount);
        var xs = img.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().OrderBy(x => x).ToArray();
        // The borders keep their 16 units at both ends, 150 - 16 = 134, and the middle takes up
        // the rest.
        Assert.Equal(new[] { -150f, -134f, 134f, 150f }, xs);
        var us = img.Mesh.Vertices.ToArray().Select(v => v.UV.X).Distinct().OrderBy(u => u).ToArray();
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
        // The left and right borders together, 16 + 16; any narrower and they would not fit.
        Assert.Equal(32, img.MinWidth, 3);

        img.FillCenter = false;
        world.Step();
        // Leaving out the centre removes one of the nine quads.
        Assert.Equal(8 * 4, img.Mesh.VertexCount);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var world = new UIWorld();
        var img = world.Add<Image>(world.Centred("Img", Vector2.Zero, new Vector2(200, 200)));
        // Twice as wide as high, so within 200 by 200 it becomes 200 by 100, reaching 50 above and
        // below the centre.
        img.Sprite = Sprite.FromTexture(Texture2D.Solid("Wide", 40, 20, Color.White));
        img.PreserveAspect = true;
        world.Step();
        var ys = img.Mesh.Vertices.ToArray().Select(v => v.Position.Y).ToArray();
        Assert.Equal(-50, ys.Min(), 3);
        Assert.Equal(50, ys.Max(), 3);
    }

    private sealed class Triangle : MaskableGraphic
    {
        /// <summary>
        /// Called when the mesh is rebuilt. The triangle's indices refer to the vertices in the
        /// order in which they were added.
        /// </summary>
        protected override void OnPopulateMesh(VertexHelper vh)
        {
            vh.AddVert(new Vector3(0, 0, 0), Color, Vector2.Zero);
            vh.AddVert(new Vector3(10, 0, 0), Color, Vector2.UnitX);
            vh.AddVert(new Vector3(0, 10, 0), Color, Vector2.UnitY);
            vh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void Custom_mesh_graphics_give_vertices_colours_uvs_and_indexed_triangles()
    {
        using var world = new UIWorld();
        var tri = world.Add<Triangle>(world.Centred("Tri", Vector2.Zero, new Vector2(10, 10)));
        var mesh = world.Add<MeshGraphic>(world.Centred("Mesh", Vector2.Zero, new Vector2(10, 10)));
        // Four corners and two triangles sharing the diagonal from 0 to 2; the null leaves out the
        // texture coordinates.
        mesh.SetMesh([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], [Color.Red, Color.Green, Color.Blue, Color.White], null, [0, 1, 2, 2, 3, 0]);
        mesh.Color = new Color(1, 1, 1, 0.5f);
        world.Step();
        Assert.Equal(1, tri.Mesh.TriangleCount);
        Assert.Equal(2, mesh.Mesh.TriangleCount);
        // The vertex's own colour is multiplied by the graphic's: green stays green and its alpha
        // becomes 0.5.
        Assert.Equal((Color32)new Color(0, 1, 0, 0.5f), mesh.Mesh.Vertices[1].Color);
        // Index 1 points past the single vertex.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetMesh([Vector2.Zero], null, null, [0, 0, 1]));
        // Two colours for one vertex. Assert.Throws wants the exact type, so the more specific
        // out-of-range exception would not pass here.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector2.Zero], [Color.Red, Color.Red], null, []));
    }

    [Fact]
    public void Labels_wrap_at_word_boundaries_and_report_their_preferred_size()
    {
        using var world = new UIWorld();
        var label = world.Add<Label>(world.Centred("L", Vector2.Zero, new Vector2(120, 200)));
        label.FontSize = 20;
        label.Text = "the quick brown fox jumps over";
        world.Step();
        // A line holds a start and a length within Text, so its words are cut out of the text
        // here.
        var lines = label.Lines.ToArray().Select(l => label.Text.Substring(l.Start, l.Length)).ToArray();
        Assert.True(lines.Length > 1);
        Assert.All(lines, l => Assert.False(l.StartsWith(' ') || l.EndsWith(' ')));
        // The space at which a line breaks belongs to neither line, so joining with single spaces
        // must restore the text.
        Assert.Equal("the quick brown fox jumps over", string.Join(" ", lines));
        Assert.All(label.Lines.ToArray(), l => Assert.True(l.Width <= 120.01f));
        // The preferred width is that of the text without wrapping, hence more than the 120
        // available, while the preferred height below counts the wrapped lines.
        Assert.True(label.PreferredWidth > 120);
        var lineHeight = world.UI.FontMetrics.GetLineHeight(20);
        Assert.Equal(lineHeight * lines.Length, label.PreferredHeight, 3);
        // Top-left alignment: the first line starts at the rectangle's top-left corner.
        Assert.Equal(new Vector2(-60, 100), label.Lines[0].TopLeft);
    }

    [Fact]
    public void A_label_lays_new_texts_out_into_zero_terminated_utf8_without_allocating()
    {
        using var world = new UIWorld();
        var label = world.Add<Label>(world.Centred("L", Vector2.Zero, new Vector2(120, 200)));
        label.FontSize = 20;
        // The accented letter takes two bytes in UTF-8, so a line's bytes and its characters no
        // longer run at the same positions.
        string[] texts = ["You found a crab", "3/12", "Kelp forest: café", "You found a sea turtle"];
        label.Text = texts[0];
        world.Step(); // the first layout and its frame warm up
        foreach (var text in texts)
        {
            label.Text = text;
            // Taken after the text is set, so only the layout is measured; the ToArray calls below
            // allocate but come after the check.
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.UI.ForceUpdateCanvases();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            foreach (var line in label.Lines.ToArray())
            {
                var utf8 = line.Utf8;
                // The last byte is the terminator and belongs to the span, so it is cut off before
                // decoding.
                Assert.Equal(0, utf8[^1]);
                Assert.Equal(text.Substring(line.Start, line.Length), System.Text.Encoding.UTF8.GetString(utf8[..^1]));
            }
        }

        // A text longer than the buffer so far: it grows once, and the lines still read true.
        label.Text = string.Join(" ", Enumerable.Repeat("the quick brown fox jumps over the lazy diver", 12));
        // This layout may allocate, as the buffer has to grow, and is therefore not measured.
        world.UI.ForceUpdateCanvases();
        Assert.All(label.Lines.ToArray(), l => Assert.Equal(label.Text.Substring(l.Start, l.Length), System.Text.Encoding.UTF8.GetString(l.Utf8[..^1])));
        // Building the longer string allocates before the count starts. The layout of one more
        // character must then fit in the room already made.
        label.Text += ".";
        var again = GC.GetAllocatedBytesForCurrentThread();
        world.UI.ForceUpdateCanvases();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - again);
    }

    [Fact]
    public void A_label_given_characters_shows_them_without_a_string_and_copies_keep_them()
    {
        using var world = new UIWorld();
        var label = world.Add<Label>(world.Centred("L", Vector2.Zero, new Vector2(400, 100)));
        char[] buffer = "Course 41%".ToCharArray();
        label.SetText(buffer);
        world.Step(); // the first layout warms up
        var version = label.TextVersion;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Index 8 is the second digit, so 41 becomes 42. From here on the setting of the text is
        // measured along with the layout.
        buffer[8] = '2';
        label.SetText(buffer);
        label.SetText(buffer); // the same characters again: no change
        world.UI.ForceUpdateCanvases();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two calls but one change, so the version goes up by one.
        Assert.Equal(version + 1, label.TextVersion);
        buffer[8] = '9'; // the caller's buffer is not the label's
        Assert.Equal("Course 42%", label.Text);
        Assert.Equal(label.Text, System.Text.Encoding.UTF8.GetString(label.Lines[0].Utf8[..^1]));

        label.SetText("Course 43%");
        // The label's characters came in through SetText, so the copy must carry those over too.
        var copy = PlatformObject.Instantiate(label.Holon).GetComponent<Label>()!;
        Assert.Equal("Course 43%", copy.Text);
        label.Text = "Course 43%"; // equal to what is shown: no change
        // One for 42 and one for 43; assigning the same text through the property adds nothing.
        Assert.Equal(version + 2, label.TextVersion);

        // Room made ahead for long texts: the first long one (here on several lines) lays out without allocating.
        copy.Holon.Destroy();
        // Lets the copy's removal finish before measuring, so that its cost does not enter the
        // count.
        world.Step();
        var longText = string.Join(" ", Enumerable.Repeat("a moray eel in its crevice", 6));
        // Comes before the count, since making room may allocate. The length is in characters: 161
        // here, against the 10 shown so far.
        label.ReserveText(longText.Length);
        label.Text = longText;
        var reserved = GC.GetAllocatedBytesForCurrentThread();
        world.UI.ForceUpdateCanvases();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - reserved);
        // Confirms that the text did wrap, so the reserved room had to serve several lines and not
        // just more characters.
        Assert.True(label.Lines.Length > 1);
    }
}
