/*
 * Turns the draw lists of the UI canvases into rlgl batches, scissor rectangles and stencil
 * operations. Draw passes the window size to DrawCanvases, which resets the frame's state and
 * sends each live canvas to DrawCanvas; that one resolves the clips, then walks the entries and
 * sets clip and stencil before DrawMesh or DrawLabel emits geometry. Because rlgl only queues
 * vertices, the queue has to be flushed before GL state changes, and the fields remember the
 * current state so that unchanged state costs no flush. CoversScreenOpaquely stands apart: it only
 * reads the canvases and draws nothing.
 */
using System.Numerics;
using Platform.Raylib.Rendering;
using Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// Draws every canvas after the 3D world (order 100): camera and world canvases first, overlays on
/// top, each in its draw-list order. Meshes go through rlgl's immediate batch with their vertex
/// colours times the graphic's tint and canvas-group alpha; labels through raylib's text drawing
/// with the UI font; rectangle clips become scissors and stencil masks use the GL stencil. Screen
/// Y is flipped here, the one place UI coordinates (origin bottom-left) meet raylib's (top-left).
/// Drawing allocates nothing once its scratch buffers have grown to fit.
/// </summary>
public sealed class CanvasDrawPass : IDrawPass
{
    private readonly UISystem _ui;
    private readonly UIFont _font;
    private readonly UITextureCache _textures;
    /// <summary>
    /// Flipped screen positions of the mesh being drawn, written by DrawMesh and read by Emit under
    /// the same vertex index. Valid only until the next mesh.
    /// </summary>
    private Vector2[] _scratch = new Vector2[256];
    /// <summary>
    /// Clip rectangles of the canvas being drawn as (left, top, right, bottom) with y down, indexed
    /// like its Clips. DrawCanvas overwrites them for each canvas.
    /// </summary>
    private Vector4[] _clipRects = new Vector4[8];
    /// <summary>
    /// Index of the clip last given to SetClip, -1 for none. It is set even when that rectangle is
    /// empty and no scissor was started.
    /// </summary>
    private int _activeClip = -1;
    private bool _stencilOn;
    private uint _stencilFunc;
    /// <summary>
    /// Together with _stencilFunc, the test last sent by SetStencil. -1 means that GL may hold
    /// something else, so the next SetStencil must send its values again.
    /// </summary>
    private int _stencilRef = -1;
    /// <summary>
    /// Target size in pixels, set at the start of DrawCanvases; the y flips and off-screen tests
    /// below depend on it.
    /// </summary>
    private int _screenHeight;
    private int _screenWidth;
    // Plain-colour shapes and fades read no texture (see ColourShader); pictures, sprites and text keep the default shader.
    private readonly ColourShader _plain = new("the UI's plain shapes");
    /// <summary>
    /// True while the plain shader is active, so UsePlain can tell a real switch from a repeated
    /// request.
    /// </summary>
    private bool _plainOn;

    public CanvasDrawPass(UISystem ui, UIFont font, UITextureCache textures)
    {
        _ui = ui;
        _font = font;
        _textures = textures;
    }

    public int Order => 100;

    /// <summary>The GPU copies of the pictures the canvases draw.</summary>
    public UITextureCache Textures => _textures;

    /// <summary>Graphics drawn in the last frame (after culling).</summary>
    public int GraphicsDrawn { get; private set; }

    public void Draw(RaylibWindow window) => DrawCanvases(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>
    /// True when an overlay canvas shows a plain graphic of fully opaque colour over the whole screen, unclipped
    /// (the screen fade at its darkest): the world drawn before the UI would not be seen this frame.
    /// </summary>
    public bool HidesPassesBelow => CoversScreenOpaquely(RL.GetScreenWidth(), RL.GetScreenHeight());

    /// <summary>
    /// Looks for one graphic that covers everything alone; several that cover the screen only
    /// together do not count. Clipped, masked, textured and label entries are passed over, since
    /// parts of them may let the world show. Group alphas are computed here because the answer may
    /// be wanted before DrawCanvas has done so.
    /// </summary>
    internal bool CoversScreenOpaquely(int width, int height)
    {
        var canvases = _ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsAlive || !canvas.IsActiveAndEnabled || canvas.RenderMode != RenderMode.ScreenSpaceOverlay) continue;
            canvas.ComputeGroupAlphas();
            var groups = canvas.Groups;
            var entries = canvas.DrawEntries;
            for (var i = 0; i < entries.Length; i++)
            {
                ref readonly var e = ref entries[i];
                if (e.Kind != DrawEntryKind.Graphic || e.Clip >= 0 || e.Mask >= 0 || e.StencilDepth > 0) continue;
                var g = e.Graphic;
                if (!g.IsAlive || g is Label || g.MainTexture is not null) continue;
                if ((e.Group >= 0 ? groups[e.Group].Alpha : 1f) < 1f || g.TintColor.A < 1f) continue;
                if (CoversOpaquely(g, width, height)) return true;
            }
        }
        return false;
    }

    // Only a plain image's one quad, opaque in every corner and upright, is trusted: then its corners are its bounds.
    private static bool CoversOpaquely(Graphic g, int width, int height)
    {
        var verts = g.Mesh.Vertices;
        if (verts.Length != 4 || g.Mesh.Indices.Length == 0) return false;
        var m = g.Transform.LocalToWorldMatrix;
        Span<Vector2> corners = stackalloc Vector2[4];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            if (verts[i].Color.A < 255) return false;
            var w = Vector3.Transform(verts[i].Position, m);
            corners[i] = new Vector2(w.X, w.Y);
            minX = MathF.Min(minX, w.X); maxX = MathF.Max(maxX, w.X);
            minY = MathF.Min(minY, w.Y); maxY = MathF.Max(maxY, w.Y);
        }
        // The bounds must reach every screen edge: on a 1920x1080 target a quad from (0, 0) to
        // (1920, 1080) passes, one starting at x = 1 does not.
        if (minX > 0f || minY > 0f || maxX < width || maxY < height) return false;
        // Each corner must sit exactly on the bounds in both axes. A quad turned by 45 degrees has
        // corners halfway along an edge of its bounds and is refused, as it leaves the screen's
        // corners open.
        foreach (var c in corners)
            if ((c.X != minX && c.X != maxX) || (c.Y != minY && c.Y != maxY)) return false;
        return true;
    }

    /// <summary>Draws every canvas into the current target of the given size.</summary>
    public void DrawCanvases(int width, int height)
    {
        _screenWidth = width;
        _screenHeight = height;
        GraphicsDrawn = 0;
        _font.ApplyPendingCoverage();
        // Sends what earlier passes queued while their own culling state still holds; the UI needs
        // culling off because the y flip reverses the winding of its triangles.
        Rlgl.DrawRenderBatchActive();
        _plainOn = false;
        Rlgl.DisableBackfaceCulling();
        var canvases = _ui.Canvases;
        var anyMask = false;
        for (var i = 0; i < canvases.Count; i++) anyMask |= canvases[i].Masks.Length > 0;
        if (anyMask && GlStencil.Available)
        {
            // glClear obeys the stencil write mask, so all bits are opened first. The clear to 0
            // gives the outermost masks the value they test for.
            GlStencil.Mask(0xFF);
            GlStencil.ClearValue(0);
            GlStencil.Clear(GlStencil.StencilBufferBit);
        }
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsAlive && c.IsActiveAndEnabled) DrawCanvas(c);
        }
        // Leaves clip, stencil, shader and culling as later drawing expects. The flush comes
        // before the shader and culling are restored, so the last queued shapes are still drawn
        // with the UI's settings.
        SetClip(-1, default);
        SetStencilOff();
        Rlgl.DrawRenderBatchActive();
        UsePlain(false);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Only world-space canvases go through a camera, and without one they are skipped. For the
    /// others, world coordinates are taken directly as pixels from the bottom-left.
    /// </summary>
    private void DrawCanvas(Canvas canvas)
    {
        var camera = canvas.RenderMode == RenderMode.WorldSpace ? canvas.WorldCamera : null;
        if (canvas.RenderMode == RenderMode.WorldSpace && camera is null) return;
        canvas.ComputeGroupAlphas();
        var groups = canvas.Groups;
        var clips = canvas.Clips;
        // Nothing is copied when growing, because the loop below fills every entry that is used.
        if (_clipRects.Length < clips.Length) _clipRects = new Vector4[Math.Max(clips.Length, _clipRects.Length * 2)];
        for (var i = 0; i < clips.Length; i++)
        {
            var r = ScreenRect(clips[i].Mask.RectTransform, camera);
            // A nested clip is cut down to its parent, which must come earlier in the list so that
            // its rectangle is already final. Parent (0, 0, 100, 100) and child (50, 50, 200, 80)
            // give (50, 50, 100, 80); rectangles that do not meet end up with right < left or
            // bottom < top, which Empty detects.
            if (clips[i].Parent >= 0)
            {
                var p = _clipRects[clips[i].Parent];
                r = new Vector4(MathF.Max(r.X, p.X), MathF.Max(r.Y, p.Y), MathF.Min(r.Z, p.Z), MathF.Min(r.W, p.W));
            }
            _clipRects[i] = r;
        }

        var entries = canvas.DrawEntries;
        for (var i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            var g = e.Graphic;
            if (!g.IsAlive) continue;
            // Only a MaskableGraphic with Maskable off escapes the clip.
            var maskable = g is not MaskableGraphic { Maskable: false };
            var clip = maskable ? e.Clip : -1;
            var alpha = e.Group >= 0 ? groups[e.Group].Alpha : 1f;
            // Mask entries are handled before the alpha test below: a fully transparent mask must
            // still mark the stencil for its content, and its end must take the mark away again.
            switch (e.Kind)
            {
                case DrawEntryKind.MaskBegin:
                    SetClip(clip, clip >= 0 ? _clipRects[clip] : default);
                    BeginMask(e, g, alpha, camera);
                    continue;
                case DrawEntryKind.MaskEnd:
                    SetClip(clip, clip >= 0 ? _clipRects[clip] : default);
                    EndMask(e, g, camera);
                    continue;
            }
            // Asks the font for the label's characters only when the text has changed. It comes
            // before the alpha and clip tests, so a label that is still faded out has made its
            // request before it shows.
            if (g is Label label && label.BackendCoverageStamp != label.TextVersion)
            {
                _font.EnsureCoverage(label.TextChars);
                label.BackendCoverageStamp = label.TextVersion;
            }
            var tint = g.TintColor;
            // 0.002 is about half of one step in 255, too little to be seen.
            if (alpha * tint.A <= 0.002f) continue;
            SetClip(clip, clip >= 0 ? _clipRects[clip] : default);
            // SetClip starts no scissor for an empty rectangle, so without this skip the graphic
            // would be drawn unclipped.
            if (clip >= 0 && Empty(_clipRects[clip])) continue;
            // Inside masks the test compares with the number of enclosing masks, the value
            // BeginMask left in the stencil. A graphic that opts out gets Always and passes
            // everywhere.
            if (e.StencilDepth > 0 && GlStencil.Available)
            {
                if (maskable) SetStencil(GlStencil.FromCompare(((MaskableGraphic)g).GetStencilComparison()), e.StencilDepth);
                else SetStencil(GlStencil.Always, 0);
            }
            else SetStencilOff();
            DrawGraphic(g, tint, alpha, camera);
        }
    }

    private void DrawGraphic(Graphic g, Color tint, float alpha, IUICamera? camera)
    {
        if (g is Label l) DrawLabel(l, tint, alpha, camera);
        else DrawMesh(g, tint, alpha, camera);
    }

    // Switching shaders ends rlgl's batch, so a run of plain shapes in draw order shares one draw call.
    private void UsePlain(bool plain)
    {
        if (plain == _plainOn) return;
        if (plain)
        {
            // Without a shader _plainOn stays false and the shape is drawn by the default shader,
            // which is why DrawMesh still binds a texture and supplies the white texel.
            if (_plain.Get() is not { } shader) return;
            RL.BeginShaderMode(shader);
        }
        else RL.EndShaderMode();
        _plainOn = plain;
    }

    /// <summary>
    /// Transforms all vertices into _scratch first, so that the mesh can be dropped by its bounds
    /// before any shader, texture or batch is touched. The vertex colours are multiplied by the
    /// tint, and the group alpha affects only the alpha channel.
    /// </summary>
    private void DrawMesh(Graphic g, Color tint, float alpha, IUICamera? camera)
    {
        var mesh = g.Mesh;
        var verts = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length == 0) return;
        if (_scratch.Length < verts.Length) _scratch = new Vector2[Math.Max(verts.Length, _scratch.Length * 2)];
        var m = g.Transform.LocalToWorldMatrix;
        var h = _screenHeight;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < verts.Length; i++)
        {
            var w = Vector3.Transform(verts[i].Position, m);
            var s = camera is null ? new Vector2(w.X, w.Y) : camera.WorldToScreenPoint(w);
            var p = new Vector2(s.X, h - s.Y);
            _scratch[i] = p;
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.Y > maxY) maxY = p.Y;
        }
        if (maxX < 0 || maxY < 0 || minX > _screenWidth || minY > h) return;
        // Saves queueing a mesh that the scissor would cut away entirely, such as rows scrolled
        // out of a list.
        if (_activeClip >= 0)
        {
            var c = _clipRects[_activeClip];
            if (maxX < c.X || minX > c.Z || maxY < c.Y || minY > c.W) return;
        }

        var texture = g.MainTexture;
        // An untextured graphic samples a white texel of the font's texture, which leaves its
        // colour unchanged. If the font has none, the texture cache is asked for an id with a null
        // texture and the default shader stays on.
        var white = texture is null ? _font.WhiteTexel : null;
        var texId = white is not null ? _font.Font.Texture.Id : _textures.GetTextureId(texture, g.Holon.Scene);
        UsePlain(white is not null);
        float mr = tint.R, mg = tint.G, mb = tint.B, ma = tint.A * alpha;
        // Triangles go in as quads with the last corner repeated: rlgl keeps one primitive kind
        // per batch entry, and quads are what its text and textures use, so the texture binding holds.
        Rlgl.CheckRenderBatchLimit(indices.Length / 3 * 4);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        // Six indices become two quads of four vertices; the repeated corner makes each quad's
        // second half a triangle without area. One or two leftover indices at the end are ignored.
        for (var k = 0; k + 2 < indices.Length; k += 3)
        {
            Emit(verts, indices[k], mr, mg, mb, ma, white);
            Emit(verts, indices[k + 1], mr, mg, mb, ma, white);
            Emit(verts, indices[k + 2], mr, mg, mb, ma, white);
            Emit(verts, indices[k + 2], mr, mg, mb, ma, white);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        GraphicsDrawn++;
    }

    private void Emit(ReadOnlySpan<UIVertex> verts, int idx, float mr, float mg, float mb, float ma, Vector2? white)
    {
        // rlgl attaches the current colour and texture coordinate to a vertex as it is added, so
        // both are set before Vertex2f. V is turned over for pictures, while the white texel's
        // coordinate is used as it is.
        ref readonly var v = ref verts[idx];
        Rlgl.Color4ub(Mul(v.Color.R, mr), Mul(v.Color.G, mg), Mul(v.Color.B, mb), Mul(v.Color.A, ma));
        if (white is { } w) Rlgl.TexCoord2f(w.X, w.Y);
        else Rlgl.TexCoord2f(v.UV.X, 1f - v.UV.Y);
        var p = _scratch[idx];
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawLabel(Label label, Color tint, float alpha, IUICamera? camera)
    {
        var lines = label.Lines;
        if (lines.Length == 0) return;
        // Glyphs are read from the font texture, so the plain shader must be off before any text
        // is queued.
        UsePlain(false);
        var m = label.Transform.LocalToWorldMatrix;
        var h = _screenHeight;
        var c = label.Color;
        var colour = new Raylib_cs.Color(Mul255(c.R * tint.R), Mul255(c.G * tint.G), Mul255(c.B * tint.B), Mul255(c.A * tint.A * alpha));
        var font = _font.Font;
        for (var i = 0; i < lines.Length; i++)
        {
            ref readonly var line = ref lines[i];
            if (line.Length == 0) continue;
            var a3 = Vector3.Transform(new Vector3(line.TopLeft, 0), m);
            // A second point, one font size to the right of the line's start, shows how large and
            // at what angle the text appears on screen. With FontSize 20 and a scale of 1.5 the
            // points lie 30 pixels apart, so the text is drawn at size 30.
            var b3 = Vector3.Transform(new Vector3(line.TopLeft + new Vector2(label.FontSize, 0), 0), m);
            var a = camera is null ? new Vector2(a3.X, a3.Y) : camera.WorldToScreenPoint(a3);
            var b = camera is null ? new Vector2(b3.X, b3.Y) : camera.WorldToScreenPoint(b3);
            var along = b - a;
            var size = along.Length();
            // Text under half a pixel is invisible. This also catches a FontSize of 0, before the
            // division below.
            if (size < 0.5f) continue;
            var pos = new Vector2(a.X, h - a.Y);
            // A generous radius round the line's start that holds for any rotation: Width 100,
            // FontSize 20 and size 30 give 30 * (5 + 1.5) = 195 pixels.
            var reach = size * (line.Width / label.FontSize + 1.5f);
            if (pos.X > _screenWidth + reach || pos.X < -reach || pos.Y > h + reach || pos.Y < -reach) continue;
            // Negated because the angle was measured with y up, while raylib turns clockwise with
            // y down.
            var rotation = -MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
            // raylib reads a C string, so Utf8 must end in a zero byte; `fixed` keeps the buffer
            // in place during the call.
            fixed (byte* text = line.Utf8)
                RL.DrawTextPro(font, (sbyte*)text, pos, Vector2.Zero, rotation, size, _font.Spacing(size), colour);
        }
        GraphicsDrawn++;
    }

    // ---- masks --------------------------------------------------------------------------------

    private void BeginMask(in DrawEntry e, Graphic g, float alpha, IUICamera? camera)
    {
        // Adds 1 to the stencil wherever the mask's mesh covers pixels that already hold its own
        // depth. A mask at depth 0 turns 0 into 1, and one nested in it turns 1 into 2 only inside
        // the first, so nested masks intersect. Without a stencil buffer the mask is at most drawn
        // as an ordinary graphic and its content is not cut.
        var mask = g.GetComponent<Mask>();
        var show = mask?.ShowMaskGraphic ?? true;
        if (!GlStencil.Available)
        {
            if (show) DrawGraphic(g, g.TintColor, alpha, camera);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        GlStencil.Enable(GlStencil.StencilTest);
        _stencilOn = true;
        GlStencil.Mask(0xFF);
        GlStencil.Func(GlStencil.Equal, e.StencilDepth, 0xFF);
        GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Incr);
        // A hidden mask still has to be rasterised to mark the stencil, so only its colour writes
        // are turned off. The flush after DrawMesh must come before they are turned on again, or
        // the queued mesh would appear.
        if (!show) Rlgl.ColorMask(false, false, false, false);
        DrawMesh(g, show ? g.TintColor : Color.White, show ? alpha : 1f, camera);
        Rlgl.DrawRenderBatchActive();
        if (!show) Rlgl.ColorMask(true, true, true, true);
        GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
        // The test was changed without SetStencil, so the remembered reference is dropped and the
        // content's first graphic sends its own.
        _stencilRef = -1;
    }

    private void EndMask(in DrawEntry e, Graphic g, IUICamera? camera)
    {
        // Undoes BeginMask by drawing the same mesh again, invisibly, and lowering depth + 1 back
        // to depth. The mesh and clip must match those of the start, or marks would remain and
        // affect later masks.
        if (!GlStencil.Available) return;
        Rlgl.DrawRenderBatchActive();
        GlStencil.Func(GlStencil.Equal, e.StencilDepth + 1, 0xFF);
        GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Decr);
        Rlgl.ColorMask(false, false, false, false);
        DrawMesh(g, Color.White, 1f, camera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        GlStencil.Op(GlStencil.Keep, GlStencil.Keep, GlStencil.Keep);
        _stencilRef = -1;
        // After an outermost mask nothing encloses the next entries, so the test can go off.
        if (e.StencilDepth == 0) SetStencilOff();
    }

    private void SetStencil(uint func, int reference)
    {
        // Neighbours under the same mask need no new state, so they stay in one batch.
        if (_stencilOn && _stencilFunc == func && _stencilRef == reference) return;
        Rlgl.DrawRenderBatchActive();
        if (!_stencilOn) { GlStencil.Enable(GlStencil.StencilTest); _stencilOn = true; }
        GlStencil.Func(func, reference, 0xFF);
        _stencilFunc = func;
        _stencilRef = reference;
    }

    private void SetStencilOff()
    {
        if (!_stencilOn) return;
        Rlgl.DrawRenderBatchActive();
        GlStencil.Disable(GlStencil.StencilTest);
        _stencilOn = false;
        _stencilRef = -1;
    }

    // ---- clips --------------------------------------------------------------------------------

    private void SetClip(int clip, Vector4 rect)
    {
        if (clip == _activeClip) return;
        if (_activeClip >= 0) RL.EndScissorMode();
        _activeClip = clip;
        if (clip < 0 || Empty(rect)) return;
        // Rounds outwards so that partly covered edge pixels are kept: left 10.4 and right 20.2
        // give x = 10 and a width of 11.
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        RL.BeginScissorMode(x, y, (int)MathF.Ceiling(rect.Z) - x, (int)MathF.Ceiling(rect.W) - y);
    }

    private static bool Empty(Vector4 r) => r.Z <= r.X || r.W <= r.Y;

    /// <summary>A rectangle's screen bounds in raylib coordinates: (left, top, right, bottom).</summary>
    private Vector4 ScreenRect(RectTransform rt, IUICamera? camera)
    {
        // Scissors are upright, so a rotated rectangle clips to its bounding box, which is larger
        // than the rectangle itself. After the flip the smallest y is the top edge.
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var s = camera is null ? new Vector2(corners[i].X, corners[i].Y) : camera.WorldToScreenPoint(corners[i]);
            var y = _screenHeight - s.Y;
            minX = MathF.Min(minX, s.X); maxX = MathF.Max(maxX, s.X);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new Vector4(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest, and the clamp stops bright tints from wrapping:
    /// 200 * 2 gives 255, not 144. Mul255 does the same for a channel from 0 to 1, so 0.5 becomes
    /// 128.
    /// </summary>
    private static byte Mul(byte channel, float k) => (byte)Math.Clamp((int)(channel * k + 0.5f), 0, 255);
    private static byte Mul255(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
