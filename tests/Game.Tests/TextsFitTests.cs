using Spinwood.Engine.Raylib;
using Spinwood.Game.Content;
using Spinwood.Game.Tests.Support;
using Xunit.Abstractions;

namespace Spinwood.Game.Tests;

/// <summary>
/// Every screen a player meets, in every language, at a small phone's, the reference and a desktop
/// window's size: each text stays inside its box as drawn, and no label lies on a button or on another label.
/// </summary>
[Collection(DebugConsoleCollection.Name)]
public sealed class TextsFitTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in GameTexts.Table.Languages)
        {
            foreach (var (width, height) in new[] { (360, 640), (540, 960), (1280, 720) })
            {
                data.Add(language, width, height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_text_of_every_screen_stays_in_its_box_and_off_the_others(string language, int windowWidth, int windowHeight)
    {
        var width = new WindowOptions().FieldWidth(windowWidth, windowHeight);
        var problems = new List<string>();
        // The kit gallery is a developer's page, in English only.
        foreach (var screen in ReadabilityTests.Screens.Where(s => s.GalleryPage == null))
        {
            using var host = new PoseHost(screen.Pose, width, windowHeight, screen.Apples, null, screen.HighScore, language);
            screen.Then?.Invoke(host);
            host.Do(() =>
            {
                var audit = new ScreenAudit(screen.Name, Engine.Engine.Current);
                problems.AddRange(audit.OutsideBoxes());
                problems.AddRange(audit.Overlaps());
            });
        }
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }
        Assert.Empty(problems);
    }
}
