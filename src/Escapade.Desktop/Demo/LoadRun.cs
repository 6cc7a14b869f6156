namespace Escapade.Desktop.Demo;

/// <summary>
/// One scene swap as a <see cref="Hosting.FrameReport"/> shows it: the time from the last picture of
/// the old scene to the first of the new one (the frame that built it shows none of it, so this is
/// that frame and the one that first drew it), the longest of the frames right after it, and the new
/// scene's steady frame (the median of its frames once it has settled, up to the next swap).
/// </summary>
public sealed record LoadSwap(string From, string To, double SwapFrameMs, double LongestAfterMs, double SteadyFrameMs)
{
    /// <summary>The frames after the swap frame that count as "after the load".</summary>
    public const int AfterFrames = 10;

    /// <summary>Frames of the new scene skipped before its steady frame is taken.</summary>
    public const int SettleFrames = 30;

    /// <summary>Fewer steady frames than this and the scene's steady frame cannot be told.</summary>
    public const int MinimumSteadyFrames = 20;

    public string Name => $"{From} -> {To}";
    public double SwapRatio => SwapFrameMs / SteadyFrameMs;
    public double AfterRatio => LongestAfterMs / SteadyFrameMs;

    /// <summary>
    /// The swaps in a frame report's lines, in order. The first scene (built before the first frame)
    /// is no swap, and a scene left before its steady frame could be told is left out.
    /// </summary>
    public static List<LoadSwap> Read(IEnumerable<string> lines)
    {
        var stamps = new List<double>();
        var swaps = new List<(string Name, int FirstFrame)>();
        foreach (string line in lines)
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 3 || StartupRun.Number(words[2]) is not { } at) continue;
            if (words[0] == "frame") stamps.Add(at);
            // The frame that swaps a scene in reports it before it is shown: the next frame line is its.
            else if (words[0] == "scene") swaps.Add((words[1], stamps.Count));
        }
        var result = new List<LoadSwap>();
        for (int i = 1; i < swaps.Count; i++)
        {
            int swapFrame = swaps[i].FirstFrame;
            int end = i + 1 < swaps.Count ? swaps[i + 1].FirstFrame : stamps.Count;
            if (swapFrame == 0 || swapFrame >= end) continue;
            double Duration(int frame) => stamps[frame] - stamps[frame - 1];
            var after = Enumerable.Range(swapFrame + 1, Math.Max(0, Math.Min(AfterFrames, end - swapFrame - 1))).Select(Duration).ToList();
            var steady = Enumerable.Range(swapFrame + SettleFrames, Math.Max(0, end - swapFrame - SettleFrames)).Select(Duration).ToList();
            if (after.Count == 0 || steady.Count < MinimumSteadyFrames) continue;
            result.Add(new LoadSwap(swaps[i - 1].Name, swaps[i].Name, Duration(swapFrame), after.Max(), StartupRun.Median(steady)));
        }
        return result;
    }

}
