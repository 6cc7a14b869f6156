using System.Numerics;
using Escapade.Engine.UI;

namespace Escapade.Desktop.Interface;

/// <summary>Something drawn over the 3D view each frame, such as the game's interface.</summary>
public interface IScreenOverlay
{
    void Draw(IUIPainter painter, Vector2 screenSize);
}
