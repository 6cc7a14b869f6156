using System.Numerics;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Scenes;
using Escapade.Engine.UI;

namespace Escapade.Engine.Tests.UI;

/// <summary>A loaded scene with one canvas built by the test, at a reference-sized screen unless told otherwise.</summary>
internal sealed class UIFixture
{
    public UIFixture(Action<UIFixture> build)
    {
        var registry = new SceneRegistry().Add("test", scene =>
        {
            Scene = scene;
            Canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
            build(this);
        });
        Host = new HeadlessHost(registry);
        Host.LoadScene("test");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UISystem UI => Runtime.UI;
    public Scene Scene { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>An element pinned by its top-left corner at (x, y) of its parent, in reference pixels.</summary>
    public T Add<T>(float x, float y, float width, float height, GameObject? parent = null) where T : UIElement, new()
    {
        var obj = (parent ?? Canvas.GameObject).CreateChild(typeof(T).Name);
        var element = obj.AddComponent<T>();
        element.Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return element;
    }

    public void Tap(Vector2 at, int pointer = 0)
    {
        UI.PointerDown(pointer, at);
        UI.PointerUp(pointer, at);
    }
}
