/*
 * Opens the short-lessons tool, picks one lesson by its button and lets a pupil follow it to the
 * end that belongs to that choice.
 */
using Varnholt.Game.Online;
using Varnholt.Game.Progression;
using Varnholt.Tools;
using static Varnholt.Tests.Tutorials.MenuPupil;

namespace Varnholt.Tests.Tutorials;

public class ShortLessonTests
{
    [Theory]
    [InlineData("Name")]
    [InlineData("Star chest")]
    [InlineData("Gift")]
    [InlineData("Boss events")]
    public void The_shorter_set_leads_to_the_same_ends(string choice)
    {
        using var game = new GameDriver().WithServers().LaunchToMenu();
        // Removed after the launch, so that the lessons start as unseen and the finished flag can
        // only come from playing.
        SaveManager.RemoveKey(SaveManager.IS_TUTORIAL_FINISHED);
        SaveManager.RemoveKey(SaveManager.BOSSEVENT_TUTORIAL_STATUS);
        ToolCatalog.Find("short-lessons")!.Open();
        game.Click(choice);

        game.NewPupil().FollowUntil(() => choice switch
        {
            "Name" => IsInLevel(2),
            "Star chest" => IsInLevel(3) && SaveManager.Load(SaveManager.MAP_CHEST_INDEX, 0) == 1,
            "Gift" => ChestManager.IsShowingChest && IsSet(SaveManager.IS_TUTORIAL_FINISHED),
            _ => game.Sees<BossEventDialog>(),
        }, seconds: 60);
    }
}
