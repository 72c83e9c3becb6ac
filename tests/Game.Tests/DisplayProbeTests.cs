using Spinwood.Engine.Raylib;

namespace Spinwood.Game.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, true, false)]
    [InlineData("", true, false)]
    [InlineData("  ", true, false)]
    [InlineData(":0", false, false)]
    [InlineData(":0", true, true)]
    [InlineData("localhost:10.0", true, true)]
    public void A_display_needs_a_name_and_a_server_that_answers(string? display, bool serverAnswers, bool found)
    {
        var asked = new List<string>();
        Assert.Equal(found, DisplayProbe.Found(display, name =>
        {
            asked.Add(name);
            return serverAnswers;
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
