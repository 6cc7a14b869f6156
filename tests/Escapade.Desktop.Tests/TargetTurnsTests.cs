using Escapade.Desktop.Rendering;

namespace Escapade.Desktop.Tests;

public sealed class TargetTurnsTests
{
    // Each step: the frame, whether the camera renders in it, and the texture it renders into and the
    // one the interface shows then ('-' for no render, 'k' for a frame that keeps the latest picture).
    [Theory]
    [InlineData("every frame", "1:0/0 2:1/0 3:0/1 4:1/0")]
    [InlineData("a pause, then every frame again", "1:0/0 2:1/0 5:1/1 6:0/1 7:1/0")]
    [InlineData("every other frame", "1:0/0 3:0/0 5:0/0")]
    [InlineData("stops rendering", "1:0/0 2:1/0 3:-/1 4:-/1")]
    [InlineData("keeps its picture, then draws a new one", "1:0/0 2:1/0 3:k/1 4:k/1 5:0/1 6:1/0 7:k/1")]
    [InlineData("keeps its first picture at once", "1:0/0 2:k/0 3:1/0 4:-/1")]
    public void A_camera_that_rendered_last_frame_draws_into_its_other_texture_while_last_frames_picture_shows(string _, string steps)
    {
        var turns = new TargetTurns();
        foreach (var step in steps.Split(' '))
        {
            long frame = long.Parse(step[..step.IndexOf(':')]);
            var (render, shown) = (step[step.IndexOf(':') + 1], step[^1] - '0');
            if (render == 'k') turns.Keep(frame);
            else if (render != '-')
            {
                Assert.Equal(render - '0', turns.RenderInto(frame));
                Assert.Equal(render - '0', turns.RenderInto(frame)); // asked twice in a frame: the same texture
            }
            Assert.True(shown == turns.Shown(frame), $"{step}: shows {turns.Shown(frame)}");
        }
    }

    [Fact]
    public void Textures_made_ahead_hold_no_picture_until_the_camera_renders_into_the_first()
    {
        var turns = new TargetTurns();
        Assert.False(turns.HasPicture);
        // The level's first frame renders into the first texture and shows it, whatever came before.
        Assert.Equal((0, 0), (turns.RenderInto(1000), turns.Shown(1000)));
        Assert.True(turns.HasPicture);
    }
}
