using Spinwood.Engine;

namespace Spinwood.Game.Tests;

public class CloneRuleTests
{
    /// <summary>
    /// A component that holds something the cloner can neither share nor copy would only fail when
    /// a template carrying it is first cloned; this names it as soon as it is written.
    /// </summary>
    [Fact]
    public void Every_component_of_the_engine_the_kits_and_the_game_can_be_cloned()
    {
        var refused = new[] { typeof(Component).Assembly, typeof(Tarn.AnimationBase).Assembly, typeof(Circles).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t != typeof(Transform) && !typeof(Transform).IsAssignableFrom(t))
            .Select(t => Templates.CloneRefusal(t))
            .Where(r => r != null)
            .ToList();
        Assert.True(refused.Count == 0, string.Join(Environment.NewLine, refused));
    }
}
