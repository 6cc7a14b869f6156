/*
 * Checks that touch drags made between frames are summed, appear as the look axes for one frame,
 * and then return to zero.
 */
using System.Numerics;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Scenes;

namespace Escapade.Engine.Tests.Input;

public class TouchPadInputTests
{
    [Fact]
    public void Drags_between_frames_add_up_into_one_frame_of_look_and_then_read_zero()
    {
        var host = new HeadlessHost(new SceneRegistry());
        var pad = host.Runtime.TouchPad;

        pad.AddDrag(new Vector2(4f, 2f));
        pad.AddDrag(new Vector2(6f, -5f)); // screen y down: moving up looks up
        Assert.Equal(0f, pad.GetAxis(TouchPadInput.HorizontalAxis));
        host.Step();
        // Sideways 4 + 6 gives 10; vertically 2 - 5 gives -3, which is negated to 3.
        Assert.Equal(10f, pad.GetAxis("Horizontal1"));
        Assert.Equal(3f, pad.GetAxis("Vertical1"));
        host.Step();
        Assert.Equal(0f, pad.GetAxis("Horizontal1"));
        Assert.Equal(0f, pad.GetAxis("Vertical1"));
    }
}
