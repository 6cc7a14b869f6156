using Escapade.Engine.UI;
using Raylib_cs;
using Call = Escapade.Desktop.Interface.InterfaceDrawList.Call;
using Kind = Escapade.Desktop.Interface.InterfaceDrawList.Kind;

namespace Escapade.Desktop.Interface;

/// <summary>
/// Panels, outlines, rings and badges that stay the same from frame to frame, each group of them
/// that overlaps drawn once into the texts' sheet and from then on shown as one quad. A rounded
/// outline is 40-48 triangles and a rounded fill 26-34; on a software renderer the frame's own
/// thread pays for every one of them, where a quad's pixels cost the renderer's threads little more
/// than the shapes' own.
///
/// The shapes are drawn into the sheet at their screen positions, with the screen's own projection
/// and viewport: the sheet's bottom left corner stands for the screen, so every vertex and every edge
/// pixel comes out as it would on the screen (vertices computed anywhere else round differently in
/// their last bit, and an edge pixel can flip). A picture holds the colour weighted by alpha and the
/// alpha the shapes leave on a clear sheet, so a pixel one shape covers comes out as drawing it gave;
/// where a translucent shape lies over another translucent one, the joined picture may round a level
/// apart. Two groups at the same place cannot both be kept: the one drawn last frame stays.
///
/// A shade (the menu's, under its column of buttons) is kept together with the shapes and texts
/// queued after it that lie on it, as one picture: the pixels under them are then filled once a
/// frame rather than twice, and blending "over" joins in any order, so the picture shown gives what
/// drawing them one by one gave, within a level of rounding. Until it is kept, or once any of it
/// changes (hover, focus, language), its parts go as they would alone.
/// </summary>
internal sealed class ShapePictures
{
    // Pictures not shown for this many frames are forgotten.
    private const int ForgetAfterFrames = 600;
    private const int MaxPictures = 1024;
    // A group of fewer triangles than this is left as it is: the quad would save nothing.
    private const int LeastTriangles = 8;
    private const int MostCallsInRun = 128;

    private sealed class Picture(Call[] calls, int hash, bool shade = false)
    {
        public readonly Call[] Calls = calls;
        public readonly int Hash = hash;
        // A shade with what lies on it: texts among the calls, drawn with the library's shader.
        public readonly bool Shade = shade;
        // Whole pixels on the screen (and so on the sheet's corner).
        public int X, Y, Width, Height;
        public bool Ready, Pending;
        public int LastFrame = int.MinValue, Streak;
    }

    private readonly TextPictures sheet;
    private readonly Dictionary<int, Picture> pictures = new();
    private readonly List<Picture> placed = new();
    private readonly List<Picture> pending = new();
    private readonly List<Call> output = new();
    private readonly List<int> members = new();
    private int[] group = [];
    private ScreenRect[] bounds = [];
    private int clearings, screenWidth, screenHeight;
    private Func<Font, Texture2D> fontSheet = font => font.Texture;

    public ShapePictures(TextPictures sheet) => this.sheet = sheet;

    /// <summary>Whether shapes are kept at all; off, every shape is drawn as it is every frame.</summary>
    public bool Enabled { get; private set; }

    /// <summary>Groups of shapes shown from a picture since the painter was made.</summary>
    public long Shown { get; private set; }

    /// <summary>Shades shown from a picture with what lies on them since the painter was made.</summary>
    public long ShadesShown { get; private set; }

    /// <summary>
    /// Call before the frame is drawn, after the texts' sheet is prepared: draws the groups asked for
    /// last frame into the sheet. The screen must fit the sheet's corner with room left for texts.
    /// </summary>
    public void PrepareFrame(bool enabled, int width, int height, Shader flat, Func<Font, Texture2D> sheetOf)
    {
        fontSheet = sheetOf;
        bool fits = width > 0 && height > 0 && width <= TextPictures.SheetWidth - 512 && height <= TextPictures.SheetHeight - 192;
        Enabled = enabled && fits;
        if (!Enabled || sheet.Clearings != clearings || width != screenWidth || height != screenHeight)
        {
            ForgetAll();
            clearings = sheet.Clearings;
            (screenWidth, screenHeight) = (width, height);
        }
        if (!Enabled)
        {
            sheet.ReserveLayer(0, 0);
            return;
        }
        sheet.ReserveLayer(width, height);
        clearings = sheet.Clearings;
        int frame = sheet.Frame;
        if (frame % ForgetAfterFrames == 0) Forget(frame);
        if (pending.Count == 0) return;
        if (!sheet.Ready())
        {
            foreach (var picture in pending) picture.Pending = false;
            pending.Clear();
            return;
        }
        // Where each group goes: a place kept for a group still shown stays that group's.
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var picture = pending[i];
            picture.Pending = false;
            if (!pictures.TryGetValue(picture.Hash, out var known) || known != picture || picture.Ready || !Free(picture, frame))
                pending.RemoveAt(i);
            else
            {
                EvictUnder(picture);
                picture.Ready = true;
                placed.Add(picture);
            }
        }
        // A shade's picture takes the place of the groups lying on it.
        pending.RemoveAll(picture => !picture.Ready);
        if (pending.Count == 0) return;
        Raylib.BeginTextureMode(sheet.Sheet);
        // The screen's projection and viewport: the sheet's corner takes the screen's pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // What an evicted picture left there goes first.
        TextPictures.BeginReplacing();
        foreach (var picture in pending)
            Raylib.DrawRectangle(picture.X, picture.Y, picture.Width, picture.Height, new Color(0, 0, 0, 0));
        Raylib.EndBlendMode();
        // Colour weighted by alpha, and alpha joined, as blending one shape over another gives them.
        TextPictures.BeginJoining();
        Raylib.BeginShaderMode(flat);
        bool flatOn = true;
        foreach (var picture in pending)
            foreach (var call in picture.Calls)
            {
                if (call.IsFlat != flatOn)
                {
                    if (call.IsFlat) Raylib.BeginShaderMode(flat);
                    else Raylib.EndShaderMode();
                    flatOn = call.IsFlat;
                }
                // Glyph by glyph, at the text's own place: they fall on the same fractions as on the screen.
                InterfaceDrawList.Draw(call.Kind == Kind.Text ? call with { Font = call.Font with { Texture = fontSheet(call.Font) } } : call);
            }
        if (flatOn) Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        pending.Clear();
    }

    /// <summary>
    /// Clears and draws a shape as pictures are cleared and drawn, into the corner of the sheet the
    /// texts' warm-up keeps, so that the driver's first compiling of both falls in the start's warm-up
    /// frame rather than in the frame that first keeps a shape.
    /// </summary>
    public void WarmUp(Shader flat)
    {
        if (!sheet.Ready()) return;
        Raylib.BeginTextureMode(sheet.Sheet);
        TextPictures.BeginReplacing();
        Raylib.DrawRectangle(0, 0, 48, 48, new Color(0, 0, 0, 0));
        Raylib.EndBlendMode();
        TextPictures.BeginJoining();
        Raylib.BeginShaderMode(flat);
        Raylib.DrawRectangleRounded(new Rectangle(4, 4, 40, 40), 0.5f, 4, new Color(40, 40, 60, 200));
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Puts each group of shapes in <paramref name="calls"/> whose picture is ready in their place as
    /// one picture, and notes the others as drawn. A group is shapes queued one after another that
    /// overlap, with none of another kind between them; <paramref name="keepable"/> tells the shapes
    /// that may be kept. The groups of one run do not overlap, so their order among them is free.
    /// </summary>
    public void Substitute(List<Call> calls, List<bool> keepable, List<(int Index, ScreenRect Rect)> shades)
    {
        if (!Enabled) return;
        output.Clear();
        int i = 0, s = 0;
        while (i < calls.Count)
        {
            while (s < shades.Count && shades[s].Index < i) s++;
            if (s < shades.Count && shades[s].Index == i && Shade(calls, i, shades[s].Rect, out int end))
            {
                i = end;
                continue;
            }
            if (!Keepable(calls[i], keepable[i]))
            {
                output.Add(calls[i++]);
                continue;
            }
            int start = i;
            while (i < calls.Count && Keepable(calls[i], keepable[i])) i++;
            Run(calls, start, i);
        }
        calls.Clear();
        calls.AddRange(output);
    }

    private static bool Keepable(in Call call, bool keepable) =>
        keepable && call.Kind is Kind.Rectangle or Kind.Rounded or Kind.RectangleLines or Kind.RoundedLines or Kind.Circle or Kind.Ring;

    // The run's calls in groups: each takes the lowest index of a call it overlaps.
    private void Run(List<Call> calls, int start, int end)
    {
        int count = end - start;
        // A run this long is a painted backdrop (the title's skyline is 200 shapes), not panels:
        // grouping it cost more each frame (0.3-0.5 ms) than its picture would save.
        if (count > MostCallsInRun)
        {
            for (int a = start; a < end; a++) output.Add(calls[a]);
            return;
        }
        if (group.Length < count)
        {
            group = new int[Math.Max(count, 2 * group.Length)];
            bounds = new ScreenRect[group.Length];
        }
        // Each call's bounds once: a call is a large struct, and the title's skyline (a run of 200
        // shapes) copied one out of the list for every pair, 0.7 ms a frame.
        for (int a = 0; a < count; a++) bounds[a] = calls[start + a].Bounds;
        for (int a = 0; a < count; a++)
        {
            group[a] = a;
            for (int b = 0; b < a; b++)
                if (Overlap(bounds[a], bounds[b]))
                    Join(a, b);
        }
        for (int a = 0; a < count; a++)
        {
            if (Root(a) != a) continue;
            members.Clear();
            for (int b = a; b < count; b++)
                if (Root(b) == a) members.Add(start + b);
            Group(calls);
        }
    }

    private int Root(int a)
    {
        while (group[a] != a) a = group[a] = group[group[a]];
        return a;
    }

    private void Join(int a, int b)
    {
        var (ra, rb) = (Root(a), Root(b));
        if (ra == rb) return;
        if (ra < rb) group[rb] = ra;
        else group[ra] = rb;
    }

    private void Group(List<Call> calls)
    {
        int triangles = 0, hash = members.Count;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (int m in members)
        {
            var call = calls[m];
            triangles += Triangles(call);
            hash = Hash(hash, call);
            var b = call.Bounds;
            (left, top) = (MathF.Min(left, b.X), MathF.Min(top, b.Y));
            (right, bottom) = (MathF.Max(right, b.X + b.Width), MathF.Max(bottom, b.Y + b.Height));
        }
        if (triangles < LeastTriangles || !Keep(calls, hash, shade: false, left, top, right, bottom))
            foreach (int m in members) output.Add(calls[m]);
    }

    // The shade's parts from start on and the shapes and texts after them that lie on it, one
    // picture if it is ready (true); otherwise noted as drawn, and left to go the usual way.
    private bool Shade(List<Call> calls, int start, ScreenRect rect, out int end)
    {
        var area = new ScreenRect(rect.X - 1f, rect.Y - 1f, rect.Width + 2f, rect.Height + 2f);
        end = start;
        bool onIt = false;
        while (end < calls.Count && Joinable(calls[end]) && Within(calls[end].Bounds, area))
        {
            onIt |= calls[end].Kind is not (Kind.Gradient or Kind.Rectangle);
            end++;
        }
        if (!onIt) return false;
        int hash = -(end - start);
        members.Clear();
        for (int k = start; k < end; k++)
        {
            members.Add(k);
            hash = Hash(hash, Drawn(calls[k]));
        }
        if (!Keep(calls, hash, shade: true, rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height)) return false;
        ShadesShown++;
        return true;
    }

    // The calls in members as one picture of the whole pixels their bounds touch, put in their place
    // if it is ready (true); otherwise noted as drawn, so that a group drawn the same two frames
    // running is drawn into the sheet.
    private bool Keep(List<Call> calls, int hash, bool shade, float left, float top, float right, float bottom)
    {
        // Off the screen a picture has nothing to hold.
        int x = Math.Max(0, (int)MathF.Floor(left)), y = Math.Max(0, (int)MathF.Floor(top));
        int width = Math.Min(screenWidth, (int)MathF.Ceiling(right)) - x, height = Math.Min(screenHeight, (int)MathF.Ceiling(bottom)) - y;
        if (width <= 0 || height <= 0) return false;
        int frame = sheet.Frame;
        if (pictures.TryGetValue(hash, out var picture) && (picture.Shade != shade || !Same(picture.Calls, calls)))
        {
            // Another group with the same hash: the newer one takes the entry.
            Drop(picture);
            picture = null;
        }
        if (picture is null)
        {
            if (pictures.Count >= MaxPictures) Forget(frame);
            var copy = new Call[members.Count];
            for (int k = 0; k < copy.Length; k++) copy[k] = Drawn(calls[members[k]]);
            picture = new Picture(copy, hash, shade) { X = x, Y = y, Width = width, Height = height };
            pictures[hash] = picture;
        }
        if (picture.Ready)
        {
            picture.LastFrame = frame;
            Shown++;
            // The corner's rows run bottom up from the sheet's first: the source flips them back.
            output.Add(new Call(Kind.Picture, new Rectangle(x, y, width, height), new Color(255, 255, 255, 255),
                Texture: sheet.Sheet.Texture, Source: new Rectangle(x, screenHeight - y - height, width, -height)));
            return true;
        }
        if (picture.LastFrame == frame) return false;
        picture.Streak = picture.LastFrame == frame - 1 ? picture.Streak + 1 : 1;
        picture.LastFrame = frame;
        if (picture.Streak >= 2 && !picture.Pending)
        {
            picture.Pending = true;
            pending.Add(picture);
        }
        return false;
    }

    // Field by field: the drawing library's rectangle and colour hash their first field only.
    private static int Hash(int hash, in Call call)
    {
        var (r, c) = (call.Rect, call.Color);
        return HashCode.Combine(hash, call.Kind, r.X, r.Y, r.Width, r.Height, c.R | c.G << 8 | c.B << 16 | c.A << 24,
            HashCode.Combine(call.Roundness, call.Segments, call.Thickness, call.Start, call.End, call.To.A,
                call.Utf8 is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(call.Utf8), call.Size));
    }

    private bool Same(Call[] kept, List<Call> calls)
    {
        if (kept.Length != members.Count) return false;
        for (int k = 0; k < kept.Length; k++)
        {
            var (a, b) = (kept[k], Drawn(calls[members[k]]));
            if (a.Kind != b.Kind || !a.Rect.Equals(b.Rect) || !a.Color.Equals(b.Color) || a.Roundness != b.Roundness || a.Segments != b.Segments
                || a.Thickness != b.Thickness || a.Start != b.Start || a.End != b.End || !a.To.Equals(b.To) || a.Vertical != b.Vertical
                || a.Utf8 != b.Utf8 || a.Size != b.Size || a.Spacing != b.Spacing || a.Font.BaseSize != b.Font.BaseSize || a.Font.GlyphPadding != b.Font.GlyphPadding)
                return false;
        }
        return true;
    }

    private static bool Joinable(in Call call) =>
        call.Kind is Kind.Rectangle or Kind.Rounded or Kind.RectangleLines or Kind.RoundedLines or Kind.Circle or Kind.Ring or Kind.Gradient or Kind.Text
        || call.Kind == Kind.Picture && call.Utf8 is not null;

    // A text as its glyphs are drawn at its place, whether it was queued glyph by glyph or from its
    // own picture (which carries the text along).
    private static Call Drawn(in Call call) => call.Kind switch
    {
        Kind.Picture => new Call(Kind.Text, new Rectangle(call.Start, call.End, 0f, 0f), call.To, Font: call.Font, Utf8: call.Utf8, Size: call.Size, Spacing: call.Spacing),
        Kind.Text => call with { Rect = call.Rect with { Width = 0f, Height = 0f } },
        _ => call,
    };

    private static bool Within(ScreenRect b, ScreenRect a) =>
        b.X >= a.X && b.Y >= a.Y && b.X + b.Width <= a.X + a.Width && b.Y + b.Height <= a.Y + a.Height;

    // Triangles the drawing library sends for the call.
    private static int Triangles(in Call call) => call.Kind switch
    {
        Kind.Rectangle => 2,
        Kind.RectangleLines => 8,
        Kind.Rounded => 2 * (4 * ((call.Segments + 1) / 2) + 5),
        Kind.RoundedLines => 2 * (4 * call.Segments + 4),
        Kind.Circle => 36,
        Kind.Ring => 2 * call.Segments,
        _ => 0,
    };

    // Free unless a picture kept there was shown last frame or this one.
    private bool Free(Picture picture, int frame)
    {
        foreach (var other in placed)
            if (other != picture && other.LastFrame >= frame - 1 && Overlap(picture, other) && !(picture.Shade && Inside(other, picture))) return false;
        return true;
    }

    private void EvictUnder(Picture picture)
    {
        for (int k = placed.Count - 1; k >= 0; k--)
            if (placed[k] != picture && Overlap(picture, placed[k]))
                Drop(placed[k]);
    }

    private void Drop(Picture picture)
    {
        picture.Ready = false;
        placed.Remove(picture);
        if (pictures.TryGetValue(picture.Hash, out var known) && known == picture) pictures.Remove(picture.Hash);
    }

    private void Forget(int frame)
    {
        // Taking an entry out while going through them is allowed, and copies nothing.
        foreach (var picture in pictures.Values)
            if (picture.LastFrame < frame - ForgetAfterFrames || pictures.Count >= MaxPictures && !picture.Ready)
                Drop(picture);
    }

    private void ForgetAll()
    {
        foreach (var picture in pictures.Values) picture.Ready = false;
        pictures.Clear();
        placed.Clear();
        pending.Clear();
    }

    private static bool Inside(Picture a, Picture b) =>
        a.X >= b.X && a.Y >= b.Y && a.X + a.Width <= b.X + b.Width && a.Y + a.Height <= b.Y + b.Height;

    private static bool Overlap(Picture a, Picture b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
