/*
 * Checks how DrawOrder regroups draw calls so that calls with the same key share a batch, without
 * changing what covers what. Small hand-made layouts fix the exact order and batch count, and a
 * randomised test checks the two rules that must hold for any layout: nothing is lost or repeated,
 * and overlapping calls keep their order.
 */
using Escapade.Desktop.Interface;
using Escapade.Engine.UI;

namespace Escapade.Desktop.Tests;

public sealed class DrawOrderTests
{
    /// <summary>
    /// The values only need to differ: calls with equal keys may share a batch.
    /// </summary>
    private const int Flat = 0, Text = 1, Picture = 2;

    private static DrawOrder.Item At(int key, float x, float y, float size = 10f) => new(key, new ScreenRect(x, y, size, size));

    private static (int[] Order, int Batches) Plan(params DrawOrder.Item[] items)
    {
        var order = new DrawOrder();
        order.Plan(items);
        return (order.Order.ToArray(), order.Batches.Count);
    }

    [Fact]
    public void Panels_and_their_texts_side_by_side_go_as_one_batch_of_panels_then_one_of_texts()
    {
        // Three panels, each with a text on it: panel, text, panel, text, ...
        var (order, batches) = Plan(At(Flat, 0, 0, 50), At(Text, 10, 10), At(Flat, 100, 0, 50), At(Text, 110, 10), At(Flat, 200, 0, 50), At(Text, 210, 10));
        // The numbers are positions in the list passed in. No text touches a later panel, so
        // panels 0, 2 and 4 can go first and texts 1, 3 and 5 after them.
        Assert.Equal(new[] { 0, 2, 4, 1, 3, 5 }, order);
        Assert.Equal(2, batches);
    }

    [Fact]
    public void A_call_never_moves_past_one_that_shares_a_pixel_with_it()
    {
        // A window over a text: the window's panel must stay above the text below it, and the window's
        // own text above its panel.
        var (order, batches) = Plan(At(Flat, 0, 0, 40), At(Text, 5, 5), At(Flat, 0, 0, 100), At(Text, 20, 20));
        Assert.Equal(new[] { 0, 1, 2, 3 }, order);
        // Item 2 has the key of item 0 but covers the text of item 1, so it cannot move forward to
        // join it; each call stays a batch of its own.
        Assert.Equal(4, batches);
    }

    [Fact]
    public void Every_call_is_drawn_once_and_every_overlapping_pair_keeps_its_order()
    {
        // A fixed seed repeats the same 200 layouts on each run, so a reported trial number can be
        // reproduced.
        var random = new Random(7);
        for (int trial = 0; trial < 200; trial++)
        {
            var items = Enumerable.Range(0, random.Next(1, 40))
                .Select(_ => At(random.Next(3) switch { 0 => Flat, 1 => Text, _ => Picture }, random.Next(0, 300), random.Next(0, 300), random.Next(1, 120)))
                .ToArray();
            var (order, _) = Plan(items);
            // Sorted, the order must be exactly 0 to n - 1, which rules out both missing and
            // repeated calls.
            Assert.Equal(Enumerable.Range(0, items.Length), order.Order());
            // The inverse of the order, giving each item's drawing position: an order of 2, 0, 1
            // becomes places 1, 2, 0.
            var place = new int[items.Length];
            for (int i = 0; i < order.Length; i++) place[order[i]] = i;
            for (int a = 0; a < items.Length; a++)
                for (int b = a + 1; b < items.Length; b++)
                    if (Overlap(items[a].Bounds, items[b].Bounds))
                        Assert.True(place[a] < place[b], $"trial {trial}: {a} and {b} overlap but were swapped");
        }
    }

    [Fact]
    public void Planning_again_starts_afresh()
    {
        var order = new DrawOrder();
        order.Plan(new[] { At(Flat, 0, 0), At(Text, 0, 0), At(Flat, 0, 0) });
        order.Plan(new[] { At(Text, 0, 0) });
        // The same object is planned twice; anything left from the first three items would show up
        // as extra entries here.
        Assert.Equal(new[] { 0 }, order.Order);
        Assert.Equal(new[] { 0 }, order.Batches);
    }

    /// <summary>
    /// Boxes that only share an edge do not overlap: one from 0 to 10 and one starting at 10 may be
    /// swapped.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
