using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, DisplayState.Ready, DisplayProbe.NoDisplayMessage)]
    [InlineData("", DisplayState.Ready, DisplayProbe.NoDisplayMessage)]
    [InlineData("  ", DisplayState.Ready, DisplayProbe.NoDisplayMessage)]
    [InlineData(":0", DisplayState.Missing, DisplayProbe.NoDisplayMessage)]
    [InlineData(":0", DisplayState.NoOpenGl, DisplayProbe.NoOpenGlMessage)]
    [InlineData(":0", DisplayState.Ready, null)]
    [InlineData("localhost:10.0", DisplayState.Ready, null)]
    public void A_display_needs_a_name_and_a_server_that_answers_with_OpenGL(string? display, DisplayState server, string? problem)
    {
        var asked = new List<string>();
        Assert.Equal(problem, DisplayProbe.Problem(display, name =>
        {
            asked.Add(name);
            return server;
        }));
        // Without a name there is no server to ask.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? 0 : 1, asked.Count);
    }

    [Fact]
    public void A_display_without_a_server_is_not_found_and_the_probe_returns()
    {
        // Display 4093 has no server on this machine: Xlib refuses it (or is missing), and nothing crashes.
        Assert.False(DisplayProbe.Found(":4093"));
    }
}
