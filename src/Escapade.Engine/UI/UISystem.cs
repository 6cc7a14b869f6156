using System.Numerics;
using Escapade.Engine.Core;

namespace Escapade.Engine.UI;

/// <summary>
/// The interface service: keeps the live canvases, lays them out for the screen size, hands the
/// host's pointer events to the element on top and draws every visible canvas. Hosts call the
/// pointer methods between frames (before the frame they belong to) and <see cref="Draw"/> after it.
/// </summary>
public sealed partial class UISystem : IFrameSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sorted = new();

    /// <summary>The screen size the interface was last laid out or drawn for; headless runs use 1280x720.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.DefaultReferenceResolution;

    /// <summary>
    /// A screen size the interface is laid out for whatever size the host draws on: a replayed
    /// session's, whose pointer positions are pixels of the screen it was recorded on. Null follows the host.
    /// </summary>
    public Vector2? FixedScreenSize { get; set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
    }

    /// <summary>Root canvases bottom to top: by sort order, then by the order they appeared.</summary>
    private List<Canvas> SortedRoots()
    {
        // Sort orders may change at any time; re-sorting a handful of canvases is cheap.
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
            if (IsRoot(canvases[i])) sorted.Add(canvases[i]);
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].SortOrder > item.SortOrder) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = item;
        }
        return sorted;
    }

    private static bool IsRoot(Canvas canvas)
    {
        for (var parent = canvas.Transform.Parent; parent is not null; parent = parent.Parent)
            if (parent.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
        return true;
    }

    /// <summary>Places every element of every visible canvas for a screen of this size.</summary>
    public void Layout(Vector2 screenSize) => LayoutCanvases(screenSize, painter: null);

    /// <summary>Lays out and draws every visible canvas, bottom canvas first.</summary>
    public void Draw(IUIPainter painter, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(painter);
        LayoutCanvases(screenSize, painter);
    }

    private void LayoutCanvases(Vector2 screenSize, IUIPainter? painter)
    {
        if (FixedScreenSize is { } fixedSize) screenSize = fixedSize;
        ScreenSize = screenSize;
        var screen = new ScreenRect(0f, 0f, screenSize.X, screenSize.Y);
        var roots = SortedRoots();
        for (int i = 0; i < roots.Count; i++)
            Visit(roots[i].GameObject, screen, roots[i].ScaleFor(screenSize), painter, 0);
    }

    /// <summary>Lays out one object's elements and then its children, drawing on the way when a painter is given.</summary>
    private void Visit(GameObject obj, ScreenRect parentRect, float scale, IUIPainter? painter, int depth)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = parentRect;
        bool placed = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UIElement element || element.IsDestroyed) continue;
            element.ApplyLayout(parentRect, scale);
            if (!placed) { rect = element.Rect; placed = true; }
            if (painter is not null && element.IsActiveAndEnabled) element.Draw(painter);
        }
        var children = OrderedChildren(obj.Transform, depth);
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, rect, scale, painter, depth + 1);
    }
}
