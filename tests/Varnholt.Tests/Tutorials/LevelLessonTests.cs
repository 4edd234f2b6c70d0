using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Tutorials;
using Varnholt.Tests.Level;

namespace Varnholt.Tests.Tutorials;

public class LevelLessonTests
{
    private const float Hurried = 0, Idle = 40;

    public static IEnumerable<object[]> Pupils =>
        from number in (int[])[1, 2, 3, 4, 5, 6, 9]
        from dragMode in (bool[])[false, true]
        from idleSeconds in (float[])[Hurried, 2, Idle]
        select new object[] { number, dragMode, idleSeconds };

    [Theory]
    [MemberData(nameof(Pupils))]
    public void A_pupil_who_follows_the_hand_hears_every_line_and_wins(int number, bool dragMode, float idleSeconds)
    {
        using var game = new GameDriver();
        bool? isWon = null;
        var level = game.OpenLesson(number, dragMode);
        level.OnGameFinishedEvent.Subscribe(level, won => isWon = won);
        HashSet<string> heard = [];
        var pupil = new Pupil(game, idleSeconds)
        {
            Otherwise = game.TakeBeginnersTurn,
            BeforeActing = _ => heard.UnionWith(game.All<Label>("Line").Select(line => line.Text)),
        };

        pupil.FollowUntil(() => isWon is not null, seconds: 600);

        Assert.True(isWon);
        string[] conversations = number switch { 1 => ["opening", "level-01"], 2 => ["level-02", "lightning"], _ => [$"level-0{number}"] };
        Assert.Empty(conversations.SelectMany(name => LinesOf(name, dragMode)).Except(heard));
        Assert.Equal(number == 1, SaveManager.Load(SaveManager.IS_NEW_GAME_STARTED, false));
        Assert.Equal(number == 3, SaveManager.Load(SaveManager.IS_TUTORIAL_FINISHED, false));
    }

    private static IEnumerable<string> LinesOf(string conversation, bool dragMode) =>
        from step in TutorialConversation.Load(conversation, dragMode).tutorialConversationStates
        where step.type == TutorialStateType.Conversation
        select Texts.Get(step.comment);
}
