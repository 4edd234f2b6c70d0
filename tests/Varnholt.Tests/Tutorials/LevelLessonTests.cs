/*
 * Tests the lessons of levels 1 to 6 and 9 from the player's side: obeying the hand, making wrong
 * gestures, leaving midway, and meeting situations that a lesson must adapt to. Most tests open a
 * lesson, let a Pupil follow it to a given conversationIndex, interfere, and then check the
 * presenter, the level and the save. Following on to the end often serves as the last check, since
 * a stuck lesson would never finish. Otherwise supplies TakeBeginnersTurn for stretches in which
 * the lesson leaves the player alone.
 */
using Varnholt.Game.Battle;
using Varnholt.Game.Level;
using Varnholt.Game.Progression;
using Varnholt.Game.Tutorials;
using Varnholt.Tests.Level;
using Varnholt.Tests.Powers;

namespace Varnholt.Tests.Tutorials;

public class LevelLessonTests
{
    /// <summary>
    /// Seconds the pupil waits before acting: none at all, or long enough for whatever a lesson
    /// does when the player stays idle.
    /// </summary>
    private const float Hurried = 0, Idle = 40;

    public static IEnumerable<object[]> Lessons =>
        from number in (int[])[1, 2, 3, 4, 5, 6, 9]
        from dragMode in (bool[])[false, true]
        select new object[] { number, dragMode };

    /// <summary>
    /// Seven lessons, two control modes and three habits give 42 cases. Waiting time and window
    /// width vary together, not in all combinations, to keep the number down.
    /// </summary>
    public static IEnumerable<object[]> Pupils =>
        from number in (int[])[1, 2, 3, 4, 5, 6, 9]
        from dragMode in (bool[])[false, true]
        from habit in ((float IdleSeconds, int WindowWidth)[])[(Hurried, 1280), (2, 640), (Idle, 1680)]
        select new object[] { number, dragMode, habit.IdleSeconds, habit.WindowWidth };

    [Theory]
    [MemberData(nameof(Pupils))]
    public void A_pupil_who_follows_the_hand_hears_every_line_and_wins(int number, bool dragMode, float idleSeconds, int width)
    {
        using var game = new GameDriver();
        game.Resize(width, 720);
        // Null means that the battle is still going on, so the wait below ends on a defeat as well
        // as on a win.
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
        // Names the scripts whose lines must be heard. Levels 1 and 2 have two each; the others
        // have one named after the level, such as level-03. The pattern puts a zero before the
        // number, so it suits single digits only.
        string[] conversations = number switch
        {
            1 => ["opening", "level-01"],
            2 => ["level-02", "lightning"],
            _ => [$"level-0{number}"],
        };
        // Takes the heard lines away from the scripted ones; whatever remains was skipped. Extra
        // lines heard on the way do not matter.
        Assert.Empty(conversations.SelectMany(name => LinesOf(name, dragMode)).Except(heard));
        // Each flag belongs to one lesson: level 1 marks the new game as started, level 3 marks
        // the tutorial as finished, and no other lesson here may set either.
        Assert.Equal(number == 1, SaveManager.Load(SaveManager.IS_NEW_GAME_STARTED, false));
        Assert.Equal(number == 3, SaveManager.Load(SaveManager.IS_TUTORIAL_FINISHED, false));
    }

    /// <summary>
    /// Each row gives the lesson, the conversationIndex of a drag task, and the buildings the wrong
    /// drag passes through. The path 1, 1 starts and ends on the same building.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 18, 20 })]
    [InlineData(1, 10, new[] { 18, 20 })]
    [InlineData(2, 0, new[] { 1, 4 })]
    [InlineData(2, 8, new[] { 1, 1 })]
    [InlineData(2, 17, new[] { 0, 4 })]
    [InlineData(4, 9, new[] { 4, 0, 3 })]
    [InlineData(5, 10, new[] { 1, 0, 2 })]
    [InlineData(5, 12, new[] { 0, 2, 3 })]
    public void A_wrong_drag_sends_nothing_and_the_task_is_shown_again(int number, int step, int[] path)
    {
        using var game = new GameDriver();
        var level = game.OpenLesson(number, dragMode: true);
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        pupil.FollowUntil(() => pupil.Presenter is { CurrentTask.IsDrag: true } shown && shown.conversationIndex == step);
        int armies = 0;
        // Enemies may send armies during the wait, so only those leaving the player's buildings
        // are counted.
        level.OnDeployUnitsEvent.Subscribe(level, (from, _, _) => armies += game.Building(from).owner == Owners.Player ? 1 : 0);

        game.Drag([.. path.Select(game.BuildingOnScreen)]);
        // A second wrong gesture starts at the right kind of place but is let go in the top left
        // corner of the screen, away from the task.
        game.Drag(game.BuildingOnScreen(path[0]), Vector2.Zero);
        game.Wait(0.5f);

        Assert.Equal((0, step, true), (armies, pupil.Presenter!.conversationIndex, game.Sees<HandCursor>()));
        // Following to the end shows that the refused drags have not left the lesson stuck.
        pupil.FollowConversation();
    }

    [Theory]
    [InlineData(1, false, 14, "15>18 18>19 18>20 19>20")]
    [InlineData(3, false, 13, "0>1 0>1")]
    [InlineData(3, true, 13, "0>1 0>1")]
    [InlineData(4, false, 13, "4>3 4>3")]
    public void A_tap_on_a_task_is_carried_out_by_the_lesson_alone(int number, bool dragMode, int step, string armies)
    {
        using var game = new GameDriver();
        var level = game.OpenLesson(number, dragMode);
        List<string> sent = [];
        level.OnDeployUnitsEvent.Subscribe(level, (from, to, _) =>
        {
            if (game.Building(from).owner == Owners.Player) sent.Add($"{from}>{to}");
        });
        // Remembers the level of each building the player owns at the start. A tap on a task must
        // not also count as an upgrade, so these levels are compared again at the end.
        var upgradable = level.GetOwnerAllBuildings(Owners.Player).ToDictionary(building => building.buildingEntityIndex, building => building.level);

        // This pupil has no Otherwise, so the armies expected below come from the lesson's tasks
        // and not from a beginner's free turns.
        new Pupil(game).FollowToStep(step);
        game.Wait(1);

        Assert.Equal(armies, string.Join(' ', sent));
        Assert.All(upgradable, building => Assert.Equal(building.Value, game.Building(building.Key).level));
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(3, 10)]
    [InlineData(4, 13)]
    public void A_plain_tap_does_not_pass_for_a_gesture_and_a_closed_hint_comes_back_a_minute_later(int number, int step)
    {
        using var game = new GameDriver();
        game.OpenLesson(number);
        var pupil = new Pupil(game);
        pupil.FollowUntil(() => pupil.Presenter is { CurrentTask: not null } shown && shown.conversationIndex == step);
        var task = pupil.Presenter!.CurrentTask!;

        // A plain click on the spot is not the gesture asked for: six seconds later the very same
        // task object must still be current, and by 7.1 seconds the hint must show.
        game.ClickAt(task.Spot.OnScreen);
        game.Wait(6);
        Assert.Same(task, pupil.Presenter.CurrentTask);
        game.Wait(1.1f);
        Assert.True(GamePlay_HUD.instance!.tutorialToastManager.isPlayToast);
        game.Snapshot($"lesson-hint-{number}");
        game.ClickAt(new(Screen.Size.X * 0.7f, Screen.Size.Y * 0.9f));
        game.Wait(0.5f);
        game.Snapshot($"lesson-spotlight-{number}");

        var hint = GamePlay_HUD.instance!.tutorialToastManager;
        game.Click("Hint");
        // The hint must still be away 59 seconds after it was closed and be back at 60.5, which
        // brackets the minute from both sides.
        game.Wait(59);
        Assert.False(hint.isPlayToast);
        game.Wait(1.5f);
        Assert.True(hint.isPlayToast);
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_lesson_left_at_any_step_is_not_passed_and_plays_further_the_next_time(int number, bool dragMode)
    {
        using var game = new GameDriver();
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        game.OpenLesson(number, dragMode);
        // Each round allows one more change of step before the lesson is left and reopened.
        // FollowSteps returns false once the battle ends before that number is used up, so the
        // loop has then stopped at each step on the way.
        for (int allowed = 1; FollowSteps(pupil, allowed); allowed++)
        {
            Assert.DoesNotContain([SaveManager.IS_NEW_GAME_STARTED, SaveManager.IS_TUTORIAL_FINISHED], MenuPupil.IsSet);
            game.OpenLesson(number, dragMode);
        }
    }

    /// <summary>Follows the lessons until the steps have changed so many times, and tells whether the battle goes on.</summary>
    private static bool FollowSteps(Pupil pupil, int allowed)
    {
        int? step = null;
        pupil.FollowUntil(() =>
        {
            // The left operand is read before the assignment, so this compares the previous step
            // with the current one and stores the new one. A missing presenter counts as the step
            // null: null, 0, 1, null makes three changes. At most one is subtracted per poll, so
            // the test for exactly 0 cannot be jumped over.
            allowed -= step == (step = pupil.Presenter?.conversationIndex) ? 0 : 1;
            return allowed == 0 || LevelManager.isGameFinished;
        }, seconds: 600);
        return !LevelManager.isGameFinished;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_who_quits_the_game_at_any_step_of_the_first_level_is_brought_back_to_it(bool dragMode)
    {
        using var game = new GameDriver();
        SaveManager.Save(SaveManager.ACTIVE_DRAG_MODE, dragMode);
        game.Launch();
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        int quits = 0;
        for (int allowed = 1; FollowSteps(pupil, allowed); allowed++, quits++)
        {
            // From the second round on, this also proves that the restart before it led back into
            // level 1.
            Assert.True(MenuPupil.IsInLevel(1) && !MenuPupil.IsSet(SaveManager.IS_NEW_GAME_STARTED));
            game.Restart();
        }

        // Guards against a loop that ends early: without it, a lesson that finished at once would
        // pass with hardly any restarts tried.
        Assert.True(quits > 20, "The opening and the lesson have more steps than that.");
        game.Click("WinPage/Continue");
        game.WaitForScene(SceneNames.MainMenu);
        // With the level won, the same restart must now lead to the menu instead of the lesson.
        game.Restart();
        Assert.Equal(SceneNames.MainMenu, Scene.Current!.Name);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(9)]
    public void The_back_key_does_not_set_a_battle_going_that_a_lesson_has_stopped(int number)
    {
        using var game = new GameDriver();
        game.OpenLesson(number);
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        pupil.BeforeActing = _ =>
        {
            bool wasPlaying = LevelManager.isPlaying;
            // The two strikes cancel out, so the battle must be just as stopped or running as
            // before, with the clock at normal speed. Checking this before every act covers the
            // moments when the lesson holds the battle still.
            game.Strike(Key.Escape, Key.Escape);
            Assert.Equal((wasPlaying, 1), (LevelManager.isPlaying, Time.Scale));
        };

        pupil.FollowConversation();
        Assert.True(GamePlay_HUD.instance!.pauseButton.IsLive);
    }

    [Fact]
    public void A_level_left_in_the_middle_of_a_drag_task_leaves_nothing_behind()
    {
        using var game = new GameDriver();
        game.OpenLesson(2, dragMode: true);
        new Pupil(game).FollowToStep(5);

        game.PlayLevel();
        // An ordinary order in another level. If the abandoned drag task still restricted input,
        // the army would not leave and the population of building 1 would not fall below 15.
        game.SendArmy(1, 2);
        game.Step(2);
        Assert.True(game.Building(1).population < 15);

        // The interrupted lesson must also be playable again from its beginning.
        game.OpenLesson(2, dragMode: true);
        new Pupil(game).FollowConversation();
    }

    /// <summary>
    /// The delay is the time from sending the army until the lesson steps in. For source 1 that is
    /// 5 seconds: at 4.9 there must be no presenter, at 5.1 the battle must be stopped.
    /// </summary>
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(4, 1.5f)]
    public void Lightning_is_taught_as_the_army_nears_and_a_miss_repeats_the_task(int source, float delay)
    {
        const int Crossing = 5;
        using var game = new GameDriver();
        game.OpenLesson(2);
        var pupil = new Pupil(game);
        pupil.FollowConversation();
        game.SendArmy(source, Crossing);
        game.Wait(delay - 0.1f);
        Assert.Null(pupil.Presenter);
        game.Wait(0.2f);
        Assert.False(LevelManager.isPlaying);

        pupil.FollowToStep(1);
        game.Wait(0.5f);
        // A point 2.1 units to the right of the building, so near that the drop looks right but
        // must count as a miss and leave the lesson at step 1.
        var justBeside = game.Building(Crossing).Position + new Vector2(2.1f, 0);
        game.Drag(pupil.Presenter!.CurrentTask!.Spot.OnScreen, game.OnScreen(justBeside));
        Assert.Equal((1, true), (pupil.Presenter.conversationIndex, game.Sees<HandCursor>()));
        pupil.FollowConversation();
        game.Wait(1.1f);
        // After the repeated task is done properly, the strike must have brought the building
        // below two units.
        Assert.True(game.Building(Crossing).population < 2);
    }

    [Fact]
    public void The_third_lesson_can_be_started_from_its_first_attack()
    {
        using var game = new GameDriver();
        game.OpenLesson(3);
        var pupil = new Pupil(game);
        // With its Buttons emptied, the pupil reaches step 4 while the start panel is still
        // waiting, and the test makes the click itself to show that the lesson goes on from there.
        pupil.Buttons.Clear();
        pupil.FollowToStep(4);

        game.Click("StartPanel/Start");
        pupil.FollowToStep(5);
    }

    [Theory]
    [InlineData(false, Language.English)]
    [InlineData(true, Language.Persian)]
    public void A_fireball_dragged_from_the_deck_while_the_third_lesson_speaks_is_cast_and_skips_no_line(
        bool dragMode, Language language)
    {
        const int RedTower = 3;
        using var game = new GameDriver(language);
        // The deck is filled before the lesson opens, so that the card is there when the level is
        // built.
        game.GiveDeck([SpecialPowerType.FireBall], copies: 1);
        var level = game.OpenLesson(3, dragMode);
        var pupil = new Pupil(game);
        pupil.FollowUntil(() => pupil.Presenter is { IsSpeaking: true, conversationIndex: 5 });
        game.FillEnergy();

        game.Drag(game.Find<Widget>("DeckCard0").GlobalPosition, game.BuildingOnScreen(RedTower));
        game.Wait(0.5f);
        game.Snapshot("lesson-3-fireball");

        // The power must have been used once while the conversation stays at 5; a drag taken for a
        // tap would have moved it on.
        Assert.Equal((1, 5), (level.specialPowerUseCount, pupil.Presenter!.conversationIndex));
        pupil.FollowConversation();
    }

    /// <summary>
    /// The tower is set to 9 units and one frame is run. In drag mode step 8 cuts it to 4 and step
    /// 9 leaves it at 9; in tap mode step 8 already leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(false, 8, 9)]
    [InlineData(true, 8, 4)]
    [InlineData(true, 9, 9)]
    public void The_fourth_lesson_keeps_its_tower_weak_until_the_player_is_asked_to_support_it(bool dragMode, int step, int population)
    {
        const int Tower = 3;
        using var game = new GameDriver();
        var level = game.OpenLesson(4, dragMode);
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        pupil.FollowToStep(step);

        // The lesson may have stopped the battle at this step, so it is switched on for the frame
        // in which the population is checked. The cast below drops any fraction gained in that
        // frame.
        LevelManager.isPlaying = true;
        level.Manual_SetBuildingPopulation(Tower, 9);
        game.Step();

        Assert.Equal((step, population), (pupil.Presenter!.conversationIndex, (int)game.Building(Tower).population));
    }

    /// <summary>
    /// Lilian has just asked for support: the film comes a second later. A player who taps on, or sets about the support,
    /// meanwhile is not refused, and brings the film on at once, which then shows only once.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, false)]
    [InlineData(4, false, 4, false)]
    [InlineData(4, true, 4, false)]
    [InlineData(3, false, 0, true)]
    [InlineData(4, false, 4, true)]
    [InlineData(4, true, 4, true)]
    public void The_support_film_comes_a_second_after_it_is_asked_for_or_at_a_tap_meanwhile(int number, bool dragMode, int home,
        bool tapsMeanwhile)
    {
        using var game = new GameDriver();
        game.OpenLesson(number, dragMode);
        new Pupil(game) { Otherwise = game.TakeBeginnersTurn }.FollowToStep(8);
        if (tapsMeanwhile)
            game.ClickWorld(LevelManager.instance.Manual_GetBuildingInfo(home).Position);
        else
            game.Wait(0.8f);
        // Without a tap this is 0.8 seconds after the request and the film must not show yet; with
        // a tap it must be there at once. The further 1.5 seconds carry both cases past the
        // second.
        bool isShownFirst = game.Sees<LessonOverlay>();
        game.Wait(1.5f);

        Assert.Equal(tapsMeanwhile, isShownFirst);
        Assert.False(game.Reads(Texts.Get("Tutorial_Not_Finished_Yet")));
        // One overlay in all means that the film brought on by the tap is not shown again when its
        // own time comes.
        Assert.Equal((1, 8), (game.All<LessonOverlay>().Count, game.Find<CharacterConversationManager>().conversationIndex));
    }

    [Fact]
    public void Red_gives_no_orders_to_a_building_that_the_player_has_taken()
    {
        const int RedCamp = 2;
        using var game = new GameDriver();
        var level = game.OpenLesson(4);
        new Pupil(game).FollowConversation();
        level.Manual_SetBuildingComponentData(game.Building(RedCamp) with { owner = Owners.Player, population = 20 });
        // The assertion sits inside the handler, so an order given to the captured camp fails at
        // the moment it is sent.
        level.OnDeployUnitsEvent.Subscribe(level, (from, _, _) => Assert.NotEqual(RedCamp, from));

        game.Wait(45);
        // The building was handed over with 20 units; exactly 20 after 45 seconds confirms that
        // none were sent away.
        Assert.Equal((20, true), (game.Building(RedCamp).population, game.Sees<SupportGuideReminder>()));
    }

    [Theory]
    [InlineData(4, 3, Owners.Player)]
    [InlineData(4, 2, Owners.Red)]
    [InlineData(11, 2, Owners.Red)]
    public void The_fifth_lesson_ends_and_unlocks_when_its_tasks_become_impossible(int step, int building, int newOwner)
    {
        using var game = new GameDriver();
        var level = game.OpenLesson(5, dragMode: true);
        var pupil = new Pupil(game) { Otherwise = game.TakeBeginnersTurn };
        pupil.FollowToStep(step);
        // Changes the owner directly, without a fight, and makes the building strong, so that
        // nothing on the field soon reverses it and the current task cannot be carried out.
        level.Manual_SetBuildingComponentData(game.Building(building) with { owner = newOwner, level = 5, population = 90 });

        // The lesson has 31 seconds to give up by itself; afterwards the battle, touch input and
        // the card bar must all be available.
        game.Until(() => pupil.Presenter is null, seconds: 31);
        Assert.True(LevelManager.isPlaying && LevelManager.isTouchEnabled && !LevelManager.isActiveTutorial);
        Assert.True(game.Sees("CardBar"));
    }

    [Fact]
    public void A_failed_attack_on_the_castle_points_to_the_forge_and_does_not_praise_its_capture()
    {
        using var game = new GameDriver();
        game.OpenLesson(6);
        var pupil = new Pupil(game);
        pupil.FollowToStep(3);
        // Sends an army that is too weak to take the castle. Twenty seconds later the castle must
        // still be Red's, the lesson must not have moved past step 3, and the hint about the forge
        // must show.
        game.SendArmy(0, 2);
        game.Wait(20);

        Assert.Equal((3, Owners.Red), (pupil.Presenter!.conversationIndex, game.Building(2).owner));
        Assert.True(game.Reads(Texts.Get("Tutorial_Toast_Capture_Forge")));
    }

    /// <summary>
    /// Loads the script variant for the control mode and keeps only the spoken steps, as the others
    /// have no line to hear. The keys are turned into text in the current language, because the
    /// result is compared with what the labels display.
    /// </summary>
    private static IEnumerable<string> LinesOf(string conversation, bool dragMode) =>
        from step in TutorialConversation.Load(conversation, dragMode).tutorialConversationStates
        where step.type == TutorialStateType.Conversation
        select Texts.Get(step.comment);
}
