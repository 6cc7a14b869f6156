using System.Diagnostics;
using System.Globalization;

namespace Escapade.Desktop.Hosting;

/// <summary>
/// One line on a writer as each frame is shown ("frame N MS"), once the first scene is ready
/// ("loaded MS") and as each later scene swaps in ("scene NAME MS", in the frame that then draws it
/// first), in milliseconds of one clock, flushed at once: another process (the start-up and load
/// benchmarks) reads them as they come to see when the first picture was up and how long each
/// frame took. As the window closes, "still N MS" tells how many frames showed the kept picture
/// of a 3D view that had not changed, "texts N MS" how many interface texts were shown from a
/// kept picture of the text, "shapes N MS" how many groups of shapes, and "shades N MS" how many
/// shades with what lies on them. "warmed-WHAT N MS" says on which frame the driver's one-off work for
/// WHAT was done ahead of need: "copies" (of a kept picture), "surfaces" (a start's warm-up of the
/// 3D drawing, left for later by a first scene without a 3D view).
/// </summary>
public sealed class FrameReport(TextWriter output)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public void Loaded() => Write("loaded");

    public void SceneSwapped(string name) => Write(string.Create(CultureInfo.InvariantCulture, $"scene {name.Replace(' ', '_')}"));

    public void Shown(long frame) => Write(string.Create(CultureInfo.InvariantCulture, $"frame {frame}"));

    public void StillFrames(long count) => Write(string.Create(CultureInfo.InvariantCulture, $"still {count}"));

    public void KeptTexts(long count) => Write(string.Create(CultureInfo.InvariantCulture, $"texts {count}"));

    public void KeptShapes(long count) => Write(string.Create(CultureInfo.InvariantCulture, $"shapes {count}"));

    public void KeptShades(long count) => Write(string.Create(CultureInfo.InvariantCulture, $"shades {count}"));

    public void Warmed(string what, long frame) => Write(string.Create(CultureInfo.InvariantCulture, $"warmed-{what} {frame}"));

    private void Write(string what)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what} {clock.Elapsed.TotalMilliseconds:0.000}"));
        output.Flush();
    }
}
