/*
 * Runs the registered demo scene in a headless host, lets thirty frames pass for the wheel, then
 * clicks the button twice and reads the outcome from the counter, the chips and the log.
 */
using Spinwood.Engine;
using Spinwood.Engine.Drawing;
using Spinwood.Engine.Hosting;
using Spinwood.Engine.UI;
using Spinwood.Game.Content;

namespace Spinwood.Game.Tests;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_scene_turns_its_wheel_and_its_button_counts_taps()
    {
        using var host = new HeadlessHost();
        SceneCatalog.Register(host.Engine);
        host.LoadScene(DemoScene.Name);
        host.Step(30);
        GameObject button, wheel;
        using (host.Enter())
        {
            wheel = GameObject.Find("Wheel")!;
            button = GameObject.Find("TapButton")!;
            // The angle goes negative, so a wheel turning the other way fails as well as one at
            // rest.
            Assert.True(wheel.Transform.LocalRotation < -1f, "the wheel turns");
        }
        host.Click(button);
        host.Click(button);
        host.Step(4);
        using (host.Enter())
        {
            Assert.Equal("2 taps", GameObject.Find("Counter")!.GetComponent<Text>()!.Content);
            Assert.True(GameObject.Find("Chips")!.GetComponent<ParticleBurst>()!.AliveCount > 0);
        }
        Assert.True(host.LogContains("Demo button pressed (2)"));
    }
}
