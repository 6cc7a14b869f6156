/*
 * Finds a runtime's input and screen size, falling back to input that reads nothing and to 1280 by
 * 720, so callers need no null check.
 */
using Escapade.Engine.Core;

namespace Escapade.Game.Platform;

/// <summary>Finds the input and screen of a runtime.</summary>
public static class GameInput
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static IGameInput For(Runtime runtime) => runtime.GetService<IGameInput>() ?? NoGameInput.Instance;

    public static (int Width, int Height) ScreenSize(Runtime runtime) =>
        runtime.GetService<IScreenInfo>() is { } screen ? (screen.Width, screen.Height) : (ReferenceWidth, ReferenceHeight);
}
