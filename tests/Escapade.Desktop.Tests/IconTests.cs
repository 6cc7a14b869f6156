/*
 * Checks the painted icon by sampling single pixels of its byte buffer, then runs the command that
 * writes it to disk through Program.Main. The file is read back with the drawing library, so its
 * format is tested as well as its existence.
 */
using Escapade.Desktop.Rendering;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

public sealed class IconTests
{
    [Fact]
    public void Icon_is_an_opaque_rounded_tile_with_a_door_on_a_clear_background()
    {
        var px = IconPainter.Paint();
        const int s = IconPainter.Size;
        Assert.Equal(s * s * 4, px.Length);
        // Pixels lie row by row, four bytes each, with alpha as the fourth.
        byte Alpha(int x, int y) => px[(y * s + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(s - 1, s - 1));
        Assert.Equal(255, Alpha(s / 2, s / 2));
        Assert.Equal(255, Alpha(s / 2, 2));
        // The door is wood: redder than it is blue, unlike the night around it.
        int door = (120 * s + 100) * 4, night = (20 * s + s / 2) * 4;
        // Both indexes point at a pixel's red byte, and two further on is its blue. The door is
        // sampled at (100, 120), the night at the middle of row 20.
        Assert.True(px[door] > px[door + 2] + 40, "the door is not wooden");
        Assert.True(px[night + 2] > px[night], "the background is not night blue");
        // Painting again must give the same bytes.
        Assert.Equal(px, IconPainter.Paint());
    }

    [Fact]
    public void The_icon_command_writes_a_png_a_desktop_can_load_and_names_a_file_it_cannot_make()
    {
        string dir = Directory.CreateTempSubdirectory("escapade-icon-").FullName;
        try
        {
            // The "share" folder does not exist yet, so the command has to create it.
            string path = Path.Combine(dir, "share", "escapade.png");
            Assert.Equal(Program.ExitOk, Program.Main(new[] { "--write-icon", path }));
            var image = Raylib.LoadImage(path);
            try { Assert.Equal((IconPainter.Size, IconPainter.Size), (image.Width, image.Height)); }
            finally { Raylib.UnloadImage(image); }

            // An ordinary file standing where a folder is needed makes the write fail whatever the
            // user's permissions.
            string blocker = Path.Combine(dir, "not-a-folder");
            File.WriteAllText(blocker, "");
            Assert.Equal(Program.ExitFailed, Program.Main(new[] { "--write-icon", Path.Combine(blocker, "icon.png") }));
            Assert.NotNull(Hosting.CommandLine.Parse(new[] { "--write-icon" }).Error);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
