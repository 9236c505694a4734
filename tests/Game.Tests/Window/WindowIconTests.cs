/*
 * Loads the icon that ships beside the tests and checks the raster's size and its middle pixel. It
 * then loads a missing and a broken file, where Load must give null and write one log line, and
 * Apply must return false for a zero window handle.
 */
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.MonoGame.Hosting;

namespace HauntedRooms.Game.Tests.Window;

public sealed class WindowIconTests
{
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "icon.svg");

    [Fact]
    public void The_shipped_icon_draws_square_at_the_window_icon_size_with_straight_colours()
    {
        var icon = WindowIcon.Load(Shipped, new Log());
        Assert.NotNull(icon);
        Assert.Equal(WindowIcon.Side, icon!.Width);
        Assert.Equal(WindowIcon.Side, icon.Height);
        Assert.Equal(WindowIcon.Side * WindowIcon.Side * 4, icon.Pixels.Length);
        // The middle is drawn, not left clear.
        int middle = ((WindowIcon.Side / 2) * WindowIcon.Side + WindowIcon.Side / 2) * 4;
        // Pixels are four bytes each, row after row, with alpha last. Were the side 64, the middle
        // pixel would start at (32 × 64 + 32) × 4 = 8320 and its alpha would be at 8323.
        Assert.Equal(255, icon.Pixels[middle + 3]);
    }

    [Theory]
    [InlineData("missing.svg", null)]
    [InlineData("broken.svg", "<svg")]
    public void An_icon_that_is_missing_or_broken_is_one_log_line_not_a_failure(string name, string? text)
    {
        string folder = Directory.CreateTempSubdirectory("icon").FullName;
        try
        {
            string path = Path.Combine(folder, name);
            // A null text stands for the missing file: the path is passed on without being
            // created.
            if (text != null) File.WriteAllText(path, text);
            var lines = new List<string>();
            var log = new Log();
            log.AddSink((_, line) => lines.Add(line));
            Assert.Null(WindowIcon.Load(path, log));
            Assert.Single(lines);
            Assert.False(WindowIcon.Apply(IntPtr.Zero, new Engine.MonoGame.Graphics.RasterImage(1, 1, new byte[4]), log));
        }
        finally { Directory.Delete(folder, true); }
    }
}
