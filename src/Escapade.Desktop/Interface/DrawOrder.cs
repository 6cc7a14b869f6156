using Escapade.Engine.UI;

namespace Escapade.Desktop.Interface;

/// <summary>
/// Puts a frame's interface calls in an order that needs the fewest switches between ways of
/// drawing (flat shapes, text, each picture), without changing a single pixel: a call moves earlier
/// only past calls it does not overlap, so wherever two calls cover the same pixel they stay in the
/// order they were made. Every switch sends the queued geometry to the GPU, which costs a software
/// renderer about as much as filling a small panel.
/// </summary>
public sealed class DrawOrder
{
    // Kept from frame to frame: planning allocates nothing once the interface has been drawn once.
    private readonly List<Run> runs = new();
    private int used;

    /// <summary>One call: how it is drawn (calls with equal keys can go in one batch) and the pixels it may touch.</summary>
    public readonly record struct Item(int Key, ScreenRect Bounds);

    /// <summary>The calls' indices in drawing order, batch after batch.</summary>
    public List<int> Order { get; } = new();

    /// <summary>Where in <see cref="Order"/> each batch starts.</summary>
    public List<int> Batches { get; } = new();

    public void Plan(IReadOnlyList<Item> items)
    {
        Order.Clear();
        Batches.Clear();
        used = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // The latest batch of the same kind that this call can join: every batch after it must
            // stay clear of the call's pixels.
            int target = -1;
            for (int r = used - 1; r >= 0; r--)
            {
                if (runs[r].Key == item.Key)
                {
                    target = r;
                    break;
                }
                if (runs[r].Overlaps(item.Bounds, items)) break;
            }
            if (target < 0)
            {
                if (used == runs.Count) runs.Add(new Run());
                runs[used].Start(item.Key);
                target = used++;
            }
            runs[target].Add(i, item.Bounds);
        }
        for (int r = 0; r < used; r++)
        {
            Batches.Add(Order.Count);
            Order.AddRange(runs[r].Members);
        }
    }

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private sealed class Run
    {
        public int Key;
        public readonly List<int> Members = new();
        private ScreenRect union;

        public void Start(int key)
        {
            Key = key;
            Members.Clear();
        }

        public void Add(int index, ScreenRect bounds)
        {
            union = Members.Count == 0 ? bounds : Union(union, bounds);
            Members.Add(index);
        }

        public bool Overlaps(ScreenRect bounds, IReadOnlyList<Item> items)
        {
            if (!Overlap(union, bounds)) return false;
            foreach (int member in Members)
                if (Overlap(items[member].Bounds, bounds)) return true;
            return false;
        }

        private static ScreenRect Union(ScreenRect a, ScreenRect b)
        {
            float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
            return new ScreenRect(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
        }
    }
}
